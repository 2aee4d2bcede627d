using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace TrapDesk.Commands;

/// <summary>
/// Options whose values are numbers in a range. The value is read and checked in one place, when the command line
/// is parsed: text that is not a number, a number that is not finite (NaN, infinity) or out of range gives one
/// error line naming the option and what it takes, never an exception from reading a value that did not parse.
/// </summary>
public static class NumberOptions
{
    /// <summary>Takes whole numbers from <paramref name="min"/> to <paramref name="max"/>; <paramref name="takes"/> ends "--name must be ...".</summary>
    public static Option<int> Whole(this Option<int> option, int min, int max, string takes)
    {
        option.CustomParser = r => WholeValue(r, option.Name, min, max, takes) ?? 0;
        return option;
    }

    /// <summary>As <see cref="Whole(Option{int}, int, int, string)"/>, for an option that may be left out.</summary>
    public static Option<int?> Whole(this Option<int?> option, int min, int max, string takes)
    {
        option.CustomParser = r => WholeValue(r, option.Name, min, max, takes);
        return option;
    }

    /// <summary>Takes finite numbers for which <paramref name="inRange"/> holds; <paramref name="takes"/> ends "--name must be ...".</summary>
    public static Option<float> Seconds(this Option<float> option, Func<float, bool> inRange, string takes)
    {
        option.CustomParser = r => SecondsValue(r, r.Tokens.Count == 0 ? null : r.Tokens[^1].Value, option.Name, inRange, takes) ?? 0;
        return option;
    }

    /// <summary>As <see cref="Seconds(Option{float}, Func{float, bool}, string)"/>, for an option that may be left out.</summary>
    public static Option<float?> Seconds(this Option<float?> option, Func<float, bool> inRange, string takes)
    {
        option.CustomParser = r => SecondsValue(r, r.Tokens.Count == 0 ? null : r.Tokens[^1].Value, option.Name, inRange, takes);
        return option;
    }

    /// <summary>As <see cref="Seconds(Option{float}, Func{float, bool}, string)"/>, for an option given any number of times.</summary>
    public static Option<float[]> Seconds(this Option<float[]> option, Func<float, bool> inRange, string takes)
    {
        option.CustomParser = r =>
        {
            var values = new float[r.Tokens.Count];
            for (int i = 0; i < values.Length; i++)
            {
                if (SecondsValue(r, r.Tokens[i].Value, option.Name, inRange, takes) is not { } value) return [];
                values[i] = value;
            }
            return values;
        };
        return option;
    }

    /// <summary>A window size as WIDTHxHEIGHT, each side from the least given to 8192 pixels.</summary>
    public static bool TryParseSize(string? text, int leastWidth, int leastHeight, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X') ?? [];
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width >= leastWidth && width <= 8192 && height >= leastHeight && height <= 8192;
    }

    /// <summary>A finite number of seconds in invariant notation, or none.</summary>
    public static float? ParseSeconds(string text)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : null;

    static int? WholeValue(ArgumentResult r, string name, int min, int max, string takes)
    {
        if (r.Tokens.Count == 0) return null;
        var text = r.Tokens[^1].Value;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
        r.AddError($"{name} must be {takes}, not '{text}'.");
        return null;
    }

    static float? SecondsValue(ArgumentResult r, string? text, string name, Func<float, bool> inRange, string takes)
    {
        if (text == null) return null;
        if (ParseSeconds(text) is { } value && inRange(value)) return value;
        r.AddError($"{name} must be {takes}, not '{text}'.");
        return null;
    }
}
