using System.CommandLine;
using System.Globalization;
using System.Numerics;
using TrapDesk.Engine;
using TrapDesk.Game;
using TrapDesk.Proving;

namespace TrapDesk.Commands;

/// <summary>
/// Taps, key presses and clicks that a command line schedules on the host's frames (1/60 s each, counted from
/// start whether or not the game is paused). Each goes through the world's input queue as a player's would:
/// a tap presses the pointer where the trap button shows, a click where the interface button shows.
/// </summary>
public sealed class ScriptedInput
{
    enum Kind { Tap, Key, Click }

    readonly record struct Entry(Kind Kind, string Target, int Frame);

    readonly List<Entry> entries;
    int next;

    ScriptedInput(List<Entry> entries) => this.entries = entries;

    /// <summary>Adds the --tap, --key and --click options and their checks to a command; gives the reader of their values.</summary>
    public static Func<ParseResult, ScriptedInput> AddTo(Command command)
    {
        var taps = Option("--tap", "Tap a trap button at a time, as TYPE@SECONDS (such as HAMMER@2.0)",
            "TYPE@SECONDS with TYPE one of " + string.Join(", ", Enum.GetNames<ButtonType>()), t => ParseTap(t) != null);
        var keys = Option("--key", "Press a key at a time, as KEY@SECONDS, KEY one of 1-6, Escape, P, R, Enter, Space (and the development keys A, D, S)",
            "KEY@SECONDS with KEY one of 1-6, Escape, P, R, Enter, Space, A, D, S", t => ParseKey(t) != null);
        var clicks = Option("--click", "Click an interface button at a time, as NAME@SECONDS (its object name or its text)",
            "NAME@SECONDS", t => Split(t) != null);
        command.Options.Add(taps);
        command.Options.Add(keys);
        command.Options.Add(clicks);
        return parse =>
        {
            var list = new List<Entry>();
            foreach (var t in parse.GetValue(taps) ?? []) list.Add(new Entry(Kind.Tap, ParseTap(t)!.Value.type.ToString(), ToFrame(Split(t)!.Value.seconds)));
            foreach (var t in parse.GetValue(keys) ?? []) list.Add(new Entry(Kind.Key, ParseKey(t)!.Value.key.ToString(), ToFrame(Split(t)!.Value.seconds)));
            foreach (var t in parse.GetValue(clicks) ?? []) list.Add(new Entry(Kind.Click, Split(t)!.Value.target, ToFrame(Split(t)!.Value.seconds)));
            // Stable: of two things at one time, the one given first happens first.
            return new ScriptedInput([.. list.OrderBy(e => e.Frame)]);
        };
    }

    static Option<string[]> Option(string name, string description, string shape, Func<string, bool> valid)
    {
        var option = new Option<string[]>(name) { Description = description + "; repeatable. Times count the host's 1/60 s frames from start, paused or not" };
        option.Validators.Add(r =>
        {
            foreach (var t in r.GetValueOrDefault<string[]>() ?? [])
                if (!valid(t)) r.AddError($"{name} '{t}' is not {shape}.");
        });
        return option;
    }

    /// <summary>The host frame at which something scheduled at a time happens.</summary>
    public static int ToFrame(float seconds) => Math.Max(0, (int)MathF.Ceiling((seconds - 1e-4f) / HeadlessHost.FrameSeconds));

    static (string target, float seconds)? Split(string text)
    {
        var at = text.LastIndexOf('@');
        if (at <= 0) return null;
        if (NumberOptions.ParseSeconds(text[(at + 1)..]) is not { } seconds || seconds is < 0 or > 3600) return null;
        return (text[..at], seconds);
    }

    static (ButtonType type, float seconds)? ParseTap(string text)
    {
        if (Split(text) is not { } s) return null;
        if (!Enum.TryParse<ButtonType>(s.target, ignoreCase: false, out var type) || !Enum.IsDefined(type)) return null;
        return (type, s.seconds);
    }

    static (Key key, float seconds)? ParseKey(string text)
    {
        if (Split(text) is not { } s) return null;
        Key? key = s.target switch
        {
            [var d] when d is >= '1' and <= '6' => Key.Digit0 + (d - '0'),
            _ when s.target.Equals("Escape", StringComparison.OrdinalIgnoreCase) || s.target.Equals("Esc", StringComparison.OrdinalIgnoreCase) => Key.Escape,
            _ when s.target.Equals("P", StringComparison.OrdinalIgnoreCase) => Key.P,
            _ when s.target.Equals("R", StringComparison.OrdinalIgnoreCase) => Key.R,
            _ when s.target.Equals("Enter", StringComparison.OrdinalIgnoreCase) => Key.Enter,
            _ when s.target.Equals("Space", StringComparison.OrdinalIgnoreCase) => Key.Space,
            // The development keys, so that a script can show what they do in a development run and in a player's.
            _ when s.target.Equals("A", StringComparison.OrdinalIgnoreCase) => Key.A,
            _ when s.target.Equals("D", StringComparison.OrdinalIgnoreCase) => Key.D,
            _ when s.target.Equals("S", StringComparison.OrdinalIgnoreCase) => Key.S,
            _ => null,
        };
        return key is { } k ? (k, s.seconds) : null;
    }

    /// <summary>Queues everything due by a host frame; what cannot be found is told to <paramref name="missed"/>.</summary>
    public void Apply(World world, int frame, Action<string, string, string> missed)
    {
        world.MakeCurrent();
        while (next < entries.Count && entries[next].Frame <= frame)
        {
            var e = entries[next++];
            switch (e.Kind)
            {
                case Kind.Key:
                    var key = Enum.Parse<Key>(e.Target);
                    world.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, world.Input.PointerPosition, key));
                    world.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, world.Input.PointerPosition, key));
                    break;
                case Kind.Tap:
                    if (TrapButtonPoint(world, Enum.Parse<ButtonType>(e.Target)) is not { } p)
                    {
                        missed("tap", e.Target, "the button is not on the desk");
                        break;
                    }
                    // The press still lands, on whatever covers the button, as a player's would.
                    if (world.Interface.TakesPointer(p)) missed("tap", e.Target, "a screen covers the button");
                    PressAndRelease(world, p);
                    break;
                case Kind.Click:
                    if (InterfaceButtonPoint(world, e.Target) is { } q) PressAndRelease(world, q);
                    else missed("click", e.Target, "no such button is shown");
                    break;
            }
        }
    }

    // Down and up together: the queue gives the press to this frame and the release to the next.
    static void PressAndRelease(World world, Vector2 screen)
    {
        if (world.Input.QueuedPointerDown) world.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, screen));
        world.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, screen));
        world.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, screen));
    }

    static Vector2? TrapButtonPoint(World world, ButtonType type)
    {
        if (PlanTaps.DeskButton(type) is not { } button || Camera.Main is not { } camera) return null;
        var screen = camera.WorldToScreenPoint(button.Transform.Position, world.ScreenSize);
        return screen.Z <= 0 ? null : new Vector2(screen.X, screen.Y);
    }

    static Vector2? InterfaceButtonPoint(World world, string name)
    {
        foreach (var b in world.Scenes.FindAll<Button>())
        {
            if (!b.IsActiveAndEnabled || !b.Interactable) continue;
            bool named = b.Name.Equals(name, StringComparison.OrdinalIgnoreCase)
                         || b.Object.GetComponentsInChildren<TextLabel>().Any(t => t.text.Replace('\n', ' ').Trim().Equals(name, StringComparison.OrdinalIgnoreCase));
            if (!named) continue;
            if (PlanTaps.ScreenPoint(world, b) is { } point) return point;
        }
        return null;
    }
}
