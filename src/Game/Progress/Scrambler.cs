using System.Globalization;
using System.Text;
using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Progress;

/// <summary>
/// The scrambler of the level-select layer's bundle files and their names. The same XOR pass
/// scrambles and descrambles, so applying it twice gives the input back.
/// </summary>
public static class Scrambler
{
    static Scrambler()
    {
        StaticState.Register(() => FileKey = []);
    }

    public static byte[] FileKey { get; private set; } = [];

    public static void Initialize(string key) => FileKey = Encoding.Unicode.GetBytes(key);

    /// <summary>Reads a whole file and runs the scrambler over it; a missing file fails with the file error.</summary>
    public static byte[] DescrambleFile(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (FileKey.Length == 0)
        {
            // Without a key the sparse pass would divide by zero; handing back the raw bytes as if
            // they were descrambled would hide the mistake, so say what is wrong.
            throw new InvalidOperationException($"Cannot descramble \"{path}\": Encrypt.Initialize has not been given a key");
        }

        Scramble(bytes, FileKey);
        return bytes;
    }

    /// <summary>XOR of each UTF-16 unit with the key, written as lower-case hex of at least two digits.</summary>
    public static string ScrambleName(string key, string data)
    {
        if (data.Length == 0)
        {
            return string.Empty;
        }

        if (key.Length == 0)
        {
            throw new ArgumentException("The name scrambler needs a non-empty key", nameof(key));
        }

        var sb = new StringBuilder(data.Length * 2);
        for (var i = 0; i < data.Length; i++)
        {
            var v = data[i] ^ key[i % key.Length];
            sb.Append(v.ToString("x2", CultureInfo.InvariantCulture));
        }

        return sb.ToString();
    }

    /// <summary>The first key-length bytes are all scrambled, the rest only at sparse, length-dependent places.</summary>
    internal static void Scramble(byte[] b, byte[] k)
    {
        var n = b.Length;
        var l = k.Length;
        var p = 0;
        while (p < n && p < l)
        {
            b[p] ^= k[p];
            p++;
        }

        var c = n % 7;
        while (p < n)
        {
            b[p] ^= k[p % l];
            c %= 15;
            p += c + 1;
            c += p % 5;
        }
    }
}
