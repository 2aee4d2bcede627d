using System.Buffers.Binary;
using System.Text;

namespace TrapDesk.Game;

/// <summary>A growing byte buffer with the little-endian primitives and length-prefixed strings of the binary object stream.</summary>
internal sealed class NrbfWriter(int capacity = 1024)
{
    byte[] buffer = new byte[capacity];
    int length;

    /// <summary>The bytes written so far.</summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public void Clear() => length = 0;

    public byte[] ToArray() => Written.ToArray();

    public void Byte(byte value) => Take(1)[0] = value;

    public void Bool(bool value) => Take(1)[0] = value ? (byte)1 : (byte)0;

    public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void Raw(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    /// <summary>A UTF-8 string after its byte count in 7-bit groups, low group first.</summary>
    public void String(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        uint rest = (uint)count;
        while (rest >= 0x80)
        {
            Byte((byte)(rest | 0x80));
            rest >>= 7;
        }
        Byte((byte)rest);
        Encoding.UTF8.GetBytes(value, Take(count));
    }

    Span<byte> Take(int count)
    {
        if (length + count > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }
}
