using System.Text.Json;

namespace TrapDesk.Commands;

/// <summary>The one way the commands write a JSON object on a line of its own.</summary>
public static class JsonLine
{
    /// <summary>An object with the members <paramref name="write"/> puts in it, compact, without a line break.</summary>
    public static string Of(Action<Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
