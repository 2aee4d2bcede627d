using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The publisher's helpers: stored settings, first-time checks, the device id, the group report and the store and privacy pages.</summary>
public static class LumoraUtils
{
    public const string DeviceIdKey = "LM_DeviceId";
    public const string ReviewClicksKey = "LM_ReviewClicks";

    /// <summary>The stored int, else the default.</summary>
    public static int GetStoredIntByKey(string key, int defaultValue) => StoredSettings.Current.GetInt(key, defaultValue);

    /// <summary>The stored text, else the default.</summary>
    public static string GetStoredStringByKey(string key, string defaultValue) => StoredSettings.Current.GetString(key, defaultValue);

    /// <summary>Stores an int and writes the settings out.</summary>
    public static void SaveStoredIntByKeyValue(string key, int value)
    {
        StoredSettings.Current.SetInt(key, value);
        StoredSettings.Current.Save();
    }

    /// <summary>Stores a text and writes the settings out.</summary>
    public static void SaveStoredStringByKeyValue(string key, string value)
    {
        StoredSettings.Current.SetString(key, value);
        StoredSettings.Current.Save();
    }

    /// <summary>True only when the key's int was 0 or absent; afterwards it is always 1.</summary>
    public static bool IfFirstCheckStored(string key)
    {
        bool first = StoredSettings.Current.GetInt(key, 0) == 0;
        SaveStoredIntByKeyValue(key, 1);
        return first;
    }

    /// <summary>This installation's device id, made once and stored.</summary>
    public static string GetDeviceId()
    {
        var id = StoredSettings.Current.GetString(DeviceIdKey, "");
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            SaveStoredStringByKeyValue(DeviceIdKey, id);
        }
        return id;
    }

    /// <summary>Reports the player's test group to the publisher.</summary>
    public static void SendGroup2Server(string group) => LumoraEventLog.Current.Write("SendGroup2Server", ("group", group));

    /// <summary>Opens the store page (see <see cref="PublisherAddresses"/>).</summary>
    public static void OpenReviewURL() => World.Current.App.OpenUrl(PublisherAddresses.Review);

    /// <summary>Counts a click on the review button.</summary>
    public static void AddReviewLog()
    {
        SaveStoredIntByKeyValue(ReviewClicksKey, GetStoredIntByKey(ReviewClicksKey, 0) + 1);
        LumoraEventLog.Current.Write("AddReviewLog");
    }

    /// <summary>Opens the privacy-policy page (see <see cref="PublisherAddresses"/>).</summary>
    public static void OpenPrivacyURL() => World.Current.App.OpenUrl(PublisherAddresses.Privacy);
}
