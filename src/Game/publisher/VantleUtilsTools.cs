using System.Text;

namespace TrapDesk.Game;

/// <summary>The publisher's small helpers for the group draw: a stable text hash and random texts.</summary>
public static class VantleUtilsTools
{
    const uint Seed = 0xEE6B27EB;
    const uint M = 0x5BD1E995;
    const string Characters = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>MurmurHash64B of the text's UTF-8 bytes: the same text gives the same value on every device.</summary>
    public static ulong StringToHashValue(string source)
    {
        var bytes = Encoding.UTF8.GetBytes(source);
        int len = bytes.Length;
        uint h1 = Seed ^ (uint)len, h2 = 0;
        int i = 0;
        while (len >= 8)
        {
            h1 = (h1 * M) ^ Mix(BitConverter.ToUInt32(bytes, i));
            h2 = (h2 * M) ^ Mix(BitConverter.ToUInt32(bytes, i + 4));
            i += 8;
            len -= 8;
        }
        if (len >= 4)
        {
            h1 = (h1 * M) ^ Mix(BitConverter.ToUInt32(bytes, i));
            i += 4;
            len -= 4;
        }
        if (len > 0)
        {
            if (len == 3) h2 ^= (uint)bytes[i + 2] << 16;
            if (len >= 2) h2 ^= (uint)bytes[i + 1] << 8;
            h2 ^= bytes[i];
            h2 *= M;
        }
        h1 ^= h2 >> 18; h1 *= M;
        h2 ^= h1 >> 22; h2 *= M;
        h1 ^= h2 >> 17; h1 *= M;
        h2 ^= h1 >> 19; h2 *= M;
        return ((ulong)h1 << 32) | h2;
    }

    static uint Mix(uint k)
    {
        k *= M;
        k ^= k >> 24;
        return k * M;
    }

    /// <summary>A text of the given length drawn from digits and letters; "" for a length below 1.</summary>
    public static string GenerateRandomNumber(int Length)
    {
        if (Length < 1) return "";
        // A fresh generator per call, as a device without an id gets one random text that is then stored with its group.
        var random = new Random();
        var text = new char[Length];
        for (int i = 0; i < Length; i++) text[i] = Characters[random.Next(Characters.Length)];
        return new string(text);
    }
}
