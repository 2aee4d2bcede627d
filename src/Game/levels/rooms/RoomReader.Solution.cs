/*
 * Reads the recorded solution of a room into taps sorted by time. Each tap is checked against the
 * buttons held by the root's LevelBaseController, so the root and its fields must be read first. A
 * tap with a bad type or time is reported and left out while the rest are still read.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TrapDesk.Game;

public sealed partial class RoomReader
{
    // The recorded solution: taps of the room's own buttons, at times from 0 to an hour, kept in time order.
    List<PlannedTap> ReadSolution(JsonNode node)
    {
        var taps = new List<PlannedTap>();
        if (node is not JsonArray list)
        {
            Problem("", "solution", "must be a list of taps such as {\"type\": \"HAMMER\", \"at\": 1.5}");
            return taps;
        }
        // Without a root or controller the set is empty, and a tap of a valid type is then
        // reported as not offered.
        var offered = root?.GetComponent<LevelBaseController>()?.buttons.Select(b => b.type).ToHashSet() ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            var label = $"solution[{i}]";
            if (list[i] is not JsonObject tap)
            {
                Problem("", label, "every tap must be an object with \"type\" and \"at\"");
                continue;
            }
            foreach (var (key, _) in tap)
                if (key is not ("type" or "at")) Problem("", $"{label}.{key}", "is not a tap key (type, at)");
            ButtonType? type = null;
            // IsDefined is needed because TryParse also accepts number text, such as "999", that
            // matches no button.
            if (tap["type"] is not { } typeNode || typeNode.GetValueKind() != JsonValueKind.String
                || !Enum.TryParse<ButtonType>(typeNode.GetValue<string>(), ignoreCase: false, out var parsed) || !Enum.IsDefined(parsed))
                Problem("", $"{label}.type", $"must be one of {string.Join(", ", Enum.GetNames<ButtonType>())}");
            else if (!offered.Contains(parsed))
                Problem("", $"{label}.type", $"the room offers no {parsed} button");
            else type = parsed;
            // A value AsNumber refuses gives null, which fails both range comparisons below, so it
            // is reported only once.
            double? at = tap["at"] is { } atNode ? AsNumber(atNode, "", $"{label}.at") : null;
            if (tap["at"] == null) Problem("", $"{label}.at", "is missing");
            else if (at is < 0 or > 3600) Problem("", $"{label}.at", "must be from 0 to 3600 game seconds");
            if (type is { } t && at is >= 0 and <= 3600) taps.Add(new PlannedTap(t, (float)at.Value));
        }
        // OrderBy is stable, so taps at the same time keep the file's order.
        return [.. taps.OrderBy(t => t.at)];
    }
}
