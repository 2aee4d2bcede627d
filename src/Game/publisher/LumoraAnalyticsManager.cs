using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The publisher's analytics: its own events, channel events and attribution tokens, all written to the event log.</summary>
public sealed class LumoraAnalyticsManager
{
    const string FirstRunKey = "Lumora_First_RUN_FLAG";

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The one instance of the current world.</summary>
    public static LumoraAnalyticsManager Instance
    {
        get
        {
            var wide = World.Current.ClassWide;
            if (!wide.TryGetValue(typeof(LumoraAnalyticsManager), out var o)) wide[typeof(LumoraAnalyticsManager)] = o = new LumoraAnalyticsManager();
            return (LumoraAnalyticsManager)o;
        }
    }

    /// <summary>Starts the analytics; the first run of the installation is marked in the stored settings.</summary>
    public void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        var settings = StoredSettings.Current;
        if (settings.GetInt(FirstRunKey) == 0)
        {
            settings.SetInt(FirstRunKey, 1);
            settings.Save();
        }
    }

    /// <summary>An event of the publisher's own service.</summary>
    public void LogEventByLumora(string event_sort, string event_type, string event_position, string event_extra)
        => LumoraEventLog.Current.Write("LogEventByLumora",
            ("event_sort", event_sort), ("event_type", event_type), ("event_position", event_position), ("event_extra", event_extra));

    /// <summary>An event to the channels of the mask; none for an empty name.</summary>
    public void LogEvent(LumoraLogType logType, string eventName, string label = "")
    {
        if (string.IsNullOrEmpty(eventName)) return;
        LumoraEventLog.Current.Write("LogEvent", ("logType", (int)logType), ("eventName", eventName), ("label", label));
    }

    /// <summary>One attribution event; none for an empty token.</summary>
    public void LogEventToken(string token)
    {
        if (string.IsNullOrEmpty(token)) return;
        LumoraEventLog.Current.Write("LogEventToken", ("token", token));
    }
}
