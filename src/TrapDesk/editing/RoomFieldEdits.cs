using System.Text.Json.Nodes;
using TrapDesk.Game;

namespace TrapDesk.Editing;

/// <summary>Sets one field of the room's <see cref="LevelBaseController"/> ("startEnemyState", "isDynamicTilt"); no value takes it away.</summary>
public sealed record SetRoomField(string Field, JsonNode? Value) : RoomEdit
{
    public override string What => $"set {Field}";

    public override bool ApplyTo(RoomDocument document)
    {
        var fields = document.RoomFields();
        var before = fields[Field]?.ToJsonString();
        if (Value == null) return fields.Remove(Field);
        fields[Field] = Value.DeepClone();
        return fields[Field]!.ToJsonString() != before;
    }
}

/// <summary>Offers a trap button on a desk hatch, moves it to another, or (no place) takes it off the desk.</summary>
public sealed record SetButton(ButtonType Type, int? Place) : RoomEdit
{
    public override string What => Place is { } p ? $"{Type} on hatch {p}" : $"take {Type} off the desk";

    public override bool ApplyTo(RoomDocument document)
    {
        var fields = document.RoomFields();
        if (fields["buttons"] is not JsonArray buttons) fields["buttons"] = buttons = [];
        var name = Type.ToString();
        var entry = buttons.OfType<JsonObject>().FirstOrDefault(b => b["type"]?.GetValue<string>() == name);
        if (Place is not { } place)
        {
            if (entry == null) return false;
            buttons.Remove(entry);
            return true;
        }
        if (entry == null)
        {
            buttons.Add(new JsonObject { ["type"] = name, ["buttonPlace"] = place });
            return true;
        }
        if (entry["buttonPlace"]?.GetValue<int>() == place) return false;
        entry["buttonPlace"] = place;
        return true;
    }
}
