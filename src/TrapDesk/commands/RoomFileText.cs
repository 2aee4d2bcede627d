using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TrapDesk.Commands;

/// <summary>A room document as the shipped room files are laid out: two-space indents, and each object of the room on one line.</summary>
public static class RoomFileText
{
    /// <summary>The text of the document, ending in a new line.</summary>
    public static string Of(JsonObject document)
    {
        var text = new StringBuilder("{\n");
        var members = document.ToList();
        for (int i = 0; i < members.Count; i++)
        {
            var (key, value) = members[i];
            text.Append("  ").Append(JsonSerializer.Serialize(key, Plain)).Append(": ");
            if (key == "room" && value is JsonObject room) Room(text, room);
            else text.Append(Compact(value));
            text.Append(i < members.Count - 1 ? ",\n" : "\n");
        }
        return text.Append("}\n").ToString();
    }

    static void Room(StringBuilder text, JsonObject room)
    {
        text.Append("{\n");
        var members = room.ToList();
        for (int i = 0; i < members.Count; i++)
        {
            var (key, value) = members[i];
            text.Append("    ").Append(JsonSerializer.Serialize(key, Plain)).Append(": ");
            if (value is JsonArray list && key is "children" or "components")
            {
                text.Append("[\n");
                for (int j = 0; j < list.Count; j++) text.Append("      ").Append(Compact(list[j])).Append(j < list.Count - 1 ? ",\n" : "\n");
                text.Append("    ]");
            }
            else text.Append(Compact(value));
            text.Append(i < members.Count - 1 ? ",\n" : "\n");
        }
        text.Append("  }");
    }

    static readonly JsonSerializerOptions Plain = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // One line, with a space after each colon and comma, as designers write the room files.
    static string Compact(JsonNode? node) => node switch
    {
        JsonObject o => "{" + string.Join(", ", o.Select(m => JsonSerializer.Serialize(m.Key, Plain) + ": " + Compact(m.Value))) + "}",
        JsonArray a => "[" + string.Join(", ", a.Select(Compact)) + "]",
        null => "null",
        _ => node.ToJsonString(Plain),
    };
}
