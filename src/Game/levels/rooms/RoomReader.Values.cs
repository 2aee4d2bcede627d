/*
 * Converts JSON values to the .NET types of the fields a room file sets, and reports what does not
 * fit. TryConvert picks a reader by the target type and calls itself again through TryConvertList
 * and TryConvertRecord for nested values. The As... readers return null once they have reported a
 * problem, and Got turns that into a false result. Labels grow on the way down, as in
 * buttons[2].type, so a message points at the exact value.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using TrapDesk.Engine;

namespace TrapDesk.Game;

public sealed partial class RoomReader
{
    /// <summary>
    /// The asset type is known only at run time, so the generic Load is closed over it by
    /// reflection. GetMethod by name throws if Load has two public overloads.
    /// </summary>
    static readonly MethodInfo loadAsset = typeof(AssetRegistry).GetMethod(nameof(AssetRegistry.Load))!;

    /// <summary>
    /// True means the value may be set, and it may then be null for a reference type. False means a
    /// problem has been reported, so callers add no message of their own.
    /// </summary>
    bool TryConvert(JsonNode? node, Type type, string path, string label, out object? value)
    {
        value = null;
        if (node == null)
        {
            if (!type.IsValueType) return true;
            Problem(path, label, $"cannot be null (a {Describe(type)})");
            return false;
        }
        if (type == typeof(bool)) return Got(AsBool(node, path, label), out value);
        if (type == typeof(string)) return Got(AsString(node, path, label), out value);
        if (type == typeof(int))
        {
            var d = AsNumber(node, path, label);
            // 3.0 passes as 3 and 2.5 is refused. When AsNumber has already refused the node, d is
            // null, this test is skipped and Got returns false without a second problem.
            if (d is { } n && (n != Math.Floor(n) || n < int.MinValue || n > int.MaxValue))
            {
                Problem(path, label, "must be a whole number");
                return false;
            }
            return Got(d is { } x ? (int?)(int)x : null, out value);
        }
        // The cast matters: the value is boxed as a float, and reflection will not put a boxed
        // double into a float field.
        if (type == typeof(float)) return Got(AsNumber(node, path, label) is { } f ? (float?)(float)f : null, out value);
        if (type == typeof(double)) return Got(AsNumber(node, path, label), out value);
        if (type.IsEnum) return Got(AsEnum(node, type, path, label), out value);
        if (type == typeof(Vector3)) return Got(AsVector3(node, path, label), out value);
        if (type == typeof(Vector2)) return Got(AsVector2(node, path, label), out value);
        if (type == typeof(Quaternion)) return Got(AsVector3(node, path, label) is { } e ? (Quaternion?)EulerAngles.ToQuaternion(e) : null, out value);
        if (type == typeof(Color)) return Got(AsColor(node, path, label), out value);
        // Lists and records are tested before the general class case, because List<T> and nested
        // record classes are classes too and would otherwise be looked up as assets by name.
        if (ListElement(type) is { } element) return TryConvertList(node, type, element, path, label, out value);
        if (IsRecord(type)) return TryConvertRecord(node, type, path, label, out value);
        if (type.IsClass)
        {
            var name = AsString(node, path, label);
            if (name == null) return false;
            value = loadAsset.MakeGenericMethod(type).Invoke(AssetRegistry.Current, [name]);
            if (value != null) return true;
            Problem(path, label, $"there is no {Describe(type)} asset named '{name}'");
            return false;
        }
        Problem(path, label, $"a room file cannot set a {Describe(type)}");
        return false;
    }

    bool TryConvertList(JsonNode node, Type type, Type element, string path, string label, out object? value)
    {
        value = null;
        if (node is not JsonArray array)
        {
            Problem(path, label, $"must be a list of {Describe(element)}");
            return false;
        }
        // Checked before converting, so an overlong list gives one problem instead of one for each
        // bad item.
        if (array.Count > MaxListItems)
        {
            Problem(path, label, $"holds {array.Count} items; a room's list holds at most {MaxListItems}");
            return false;
        }
        var items = new List<object?>();
        bool ok = true;
        // The loop goes on after a failure so that all bad items are reported, but a list with any
        // bad item is refused whole rather than shortened, which would shift the later items.
        for (int i = 0; i < array.Count; i++)
        {
            if (TryConvert(array[i], element, path, $"{label}[{i}]", out var item)) items.Add(item);
            else ok = false;
        }
        if (!ok) return false;
        if (type.IsArray)
        {
            var arr = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            value = arr;
        }
        else
        {
            // The element type is known only at run time, so items are added through the untyped
            // IList; each was already converted to the element type.
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items) list.Add(item);
            value = list;
        }
        return true;
    }

    bool TryConvertRecord(JsonNode node, Type type, string path, string label, out object? value)
    {
        value = null;
        if (node is not JsonObject obj)
        {
            Problem(path, label, $"must be an object with the fields of {Describe(type)}");
            return false;
        }
        // Held as object on purpose: for a struct, SetValue writes into this one boxed copy.
        // Fields the file leaves out keep what the parameterless constructor gave them.
        var record = Activator.CreateInstance(type)!;
        bool ok = true;
        foreach (var (name, item) in obj)
        {
            var field = type.GetField(name, BindingFlags.Instance | BindingFlags.Public);
            if (field == null)
            {
                Problem(path, $"{label}.{name}", $"{Describe(type)} has no field '{name}'");
                ok = false;
            }
            else if (TryConvert(item, field.FieldType, path, $"{label}.{name}", out var v)) field.SetValue(record, v);
            else ok = false;
        }
        // The partly filled record is handed out even on failure, so callers must go by the result
        // and not by the value.
        value = record;
        return ok;
    }

    /// <summary>
    /// Only arrays and List&lt;T&gt; itself count as lists; for other types the result is null and
    /// TryConvert goes on to its next tests.
    /// </summary>
    static Type? ListElement(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
    }

    // Plain value records such as a button entry: public fields, no engine objects.
    static bool IsRecord(Type t)
        => (t.IsValueType && !t.IsPrimitive && !t.IsEnum) || (t.IsClass && t.IsNested && t.GetConstructor(Type.EmptyTypes) != null && !typeof(EngineObject).IsAssignableFrom(t) && t.GetFields(BindingFlags.Instance | BindingFlags.Public).Length > 0);

    /// <summary>
    /// Boxing an empty nullable gives null, so one test serves numbers, vectors and texts alike.
    /// </summary>
    static bool Got(object? v, out object? value)
    {
        value = v;
        return v is not null;
    }

    static string Describe(Type t) => t == typeof(float) || t == typeof(double) ? "number" : t == typeof(int) ? "whole number" : t == typeof(bool) ? "true or false" : t == typeof(string) ? "text" : t.Name;

    bool? AsBool(JsonNode node, string path, string label)
    {
        if (node.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return node.GetValue<bool>();
        Problem(path, label, "must be true or false");
        return null;
    }

    string? AsString(JsonNode node, string path, string label)
    {
        if (node.GetValueKind() == JsonValueKind.String) return node.GetValue<string>();
        Problem(path, label, "must be a text");
        return null;
    }

    /// <summary>The most items a list in a room file may hold.</summary>
    public const int MaxListItems = 1000;

    /// <summary>No value in a room is bigger than this; beyond it a number is a typing slip that would upset the physics.</summary>
    public const double MaxMagnitude = 1e6;

    /// <summary>
    /// The limit is included: 1000000 passes and 1000001 is refused. The tighter overload and
    /// AsFloats both come through here, so the limit holds for them as well.
    /// </summary>
    double? AsNumber(JsonNode node, string path, string label)
    {
        if (node.GetValueKind() != JsonValueKind.Number)
        {
            Problem(path, label, "must be a number");
            return null;
        }
        var d = node.GetValue<double>();
        if (double.IsFinite(d) && Math.Abs(d) <= MaxMagnitude) return d;
        Problem(path, label, $"{d.ToString(System.Globalization.CultureInfo.InvariantCulture)} is out of range (at most {MaxMagnitude:0} either way)");
        return null;
    }

    // A number read with a tighter range than every number has; none (and one problem) outside it.
    double? AsNumber(JsonNode node, string path, string label, double min, double max, bool minIncluded = true)
    {
        // A node that fails the general check returns here, already reported. With min 0 not
        // included, 0 is refused and 0.001 passes.
        if (AsNumber(node, path, label) is not { } d) return null;
        if ((minIncluded ? d >= min : d > min) && d <= max) return d;
        Problem(path, label, $"must be from {Show(min)}{(minIncluded ? "" : " (not included)")} to {Show(max)}");
        return null;
    }

    Vector3? AsVector3(JsonNode node, string path, string label, double min, double max, bool minIncluded = true)
    {
        if (AsVector3(node, path, label) is not { } v) return null;
        // One part out of range refuses the whole vector with a single problem: a size of [1, 0,
        // 1] fails because of its middle 0.
        if (new[] { v.X, v.Y, v.Z }.All(c => (minIncluded ? c >= min : c > min) && c <= max)) return v;
        Problem(path, label, $"every part must be from {Show(min)}{(minIncluded ? "" : " (not included)")} to {Show(max)}");
        return null;
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in messages on every machine, as JSON writes it.
    /// </summary>
    static string Show(double d) => d.ToString(System.Globalization.CultureInfo.InvariantCulture);

    object? AsEnum(JsonNode node, Type type, string path, string label)
    {
        // Names must match in case. IsDefined turns away number text that TryParse accepts
        // although no member has that value.
        if (node.GetValueKind() == JsonValueKind.String && Enum.TryParse(type, node.GetValue<string>(), ignoreCase: false, out var e) && Enum.IsDefined(type, e!))
            return e;
        Problem(path, label, $"must be one of {string.Join(", ", Enum.GetNames(type))}");
        return null;
    }

    float[]? AsFloats(JsonNode node, int count, string path, string label)
    {
        // Count and kinds are checked first, so the loop below can rely on number nodes that are
        // not null.
        if (node is not JsonArray a || a.Count != count || !a.All(x => x?.GetValueKind() == JsonValueKind.Number))
        {
            Problem(path, label, $"must be a list of {count} numbers");
            return null;
        }
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            // Stops at the first number out of range, with its index in the label, such as
            // position[1].
            if (AsNumber(a[i]!, path, $"{label}[{i}]") is not { } d) return null;
            values[i] = (float)d;
        }
        return values;
    }

    Vector3? AsVector3(JsonNode node, string path, string label)
        => AsFloats(node, 3, path, label) is { } f ? new Vector3(f[0], f[1], f[2]) : null;

    Vector2? AsVector2(JsonNode node, string path, string label)
        => AsFloats(node, 2, path, label) is { } f ? new Vector2(f[0], f[1]) : null;

    Color? AsColor(JsonNode node, string path, string label)
    {
        if (node.GetValueKind() == JsonValueKind.String)
        {
            // FromHex signals bad text by a FormatException; it is caught here so that it becomes
            // a problem of this room and does not end the reading.
            try { return Color.FromHex(node.GetValue<string>()); }
            catch (FormatException e) { Problem(path, label, e.Message); return null; }
        }
        // Three numbers give an opaque colour: [1, 0, 0] gets alpha 1.
        if (node is JsonArray { Count: 3 or 4 } a && AsFloats(node, a.Count, path, label) is { } f)
            return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        Problem(path, label, "a colour is \"#RRGGBB\", \"#RRGGBBAA\" or a list of 3 or 4 numbers from 0 to 1");
        return null;
    }
}
