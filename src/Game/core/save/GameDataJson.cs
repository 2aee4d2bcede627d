using System.Text;
using System.Text.Json;

namespace TrapDesk.Game;

/// <summary>
/// A player record as JSON: members under their own names and in their order, skins as numbers, none as null, a
/// progress that is not a finite number as the text "NaN", "Infinity" or "-Infinity".
/// </summary>
public static class GameDataJson
{
    public static string Write(GameData d)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("highScore", d.highScore);
            json.WriteNumber("numberOfSessions", d.numberOfSessions);
            json.WriteNumber("money", d.money);
            json.WriteString("playerName", d.playerName);
            json.WriteBoolean("adsDisabled", d.adsDisabled);
            json.WriteString("version", d.version);
            json.WriteNumber("level", d.level);
            json.WriteNumber("stage", d.stage);
            json.WriteBoolean("musicEnabled", d.musicEnabled);
            json.WriteBoolean("audioEnabled", d.audioEnabled);
            json.WriteNumber("currentSkin", (int)d.currentSkin);
            json.WritePropertyName("unlockedSkins");
            if (d.unlockedSkins == null) json.WriteNullValue();
            else
            {
                json.WriteStartObject();
                foreach (var (skin, unlocked) in d.unlockedSkins) json.WriteBoolean(((int)skin).ToString(System.Globalization.CultureInfo.InvariantCulture), unlocked);
                json.WriteEndObject();
            }
            json.WriteNumber("skinPrice", d.skinPrice);
            // JSON has no NaN or infinity, and a damaged record may hold them: those are written as text.
            if (float.IsFinite(d.currentSkinProgression)) json.WriteNumber("currentSkinProgression", d.currentSkinProgression);
            else json.WriteString("currentSkinProgression", d.currentSkinProgression.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Numbers(json, "skinAwards", d.skinAwards?.Select(s => (int)s));
            json.WriteNumber("currentSkinOnProgress", (int)d.currentSkinOnProgress);
            json.WriteBoolean("allSkinsUnlocked", d.allSkinsUnlocked);
            Numbers(json, "levelStartEventLevels", d.levelStartEventLevels);
            Numbers(json, "levelEndEventLevels", d.levelEndEventLevels);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static void Numbers(Utf8JsonWriter json, string name, IEnumerable<int>? values)
    {
        json.WritePropertyName(name);
        if (values == null)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartArray();
        foreach (var v in values) json.WriteNumberValue(v);
        json.WriteEndArray();
    }
}
