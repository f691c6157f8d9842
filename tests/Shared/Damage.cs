using System.Text;
using System.Text.RegularExpressions;
using CsCheck;

namespace SirenCity.Tests;

/// <summary>
/// Generators of damaged input for the readers of outside files: random bytes, and a valid file cut, with bytes
/// changed, flipped, inserted or repeated, or a length prefix made huge; for JSON also values of the wrong type
/// and keys given twice. Up to three kinds of damage land on one file.
/// </summary>
internal static partial class Damage
{
    // Lengths and counts a scrambled prefix may claim: as 4 little-endian bytes and as a 7-bit encoded int.
    private static readonly byte[][] HugeLengths =
    [
        [0xFF, 0xFF, 0xFF, 0x7F], [0xFF, 0xFF, 0xFF, 0xFF], [0x00, 0x00, 0x00, 0x80], [0xA0, 0x86, 0x01, 0x00],
        [0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0x80, 0x80, 0x80, 0x80, 0x80, 0x01],
    ];

    private static readonly string[] WrongValues =
    [
        "\"true\"", "\"\"", "1", "-1", "0.5", "1e400", "-9223372036854775809", "null", "[]", "[true]", "{}",
        "{ \"value\": true }", "true", "false", "\"\\ud800\"", "\"" + new string('x', 5000) + "\"",
    ];

    public static Gen<byte[]> RandomBytes { get; } = Gen.Byte.Array[0, 600];

    /// <summary>One to three kinds of damage on <paramref name="valid"/>, or random bytes.</summary>
    public static Gen<byte[]> Of(byte[] valid) =>
        Gen.Frequency((1, RandomBytes), (6, Once(valid)), (3, Once(valid).SelectMany(Once)), (1, Once(valid).SelectMany(Once).SelectMany(Once)));

    /// <summary>The same for a JSON document, with the JSON kinds of damage besides the byte ones.</summary>
    public static Gen<string> OfJson(string valid)
    {
        Gen<string> json = Gen.OneOf(Retyped(valid), KeyTwice(valid), Retyped(valid).SelectMany(KeyTwice));
        Gen<string> bytes = Of(Encoding.UTF8.GetBytes(valid)).Select(b => Encoding.UTF8.GetString(b));
        return Gen.Frequency((3, json), (2, bytes), (1, json.SelectMany(j => Once(Encoding.UTF8.GetBytes(j)).Select(b => Encoding.UTF8.GetString(b)))));
    }

    private static Gen<byte[]> Once(byte[] v)
    {
        int n = v.Length;
        Gen<int> at = Gen.Int[0, Math.Max(0, n - 1)];
        return Gen.OneOf(
            Gen.Int[0, n].Select(k => v[..k]),
            Gen.Select(at, Gen.Byte, (i, b) => n == 0 ? v : With(v, i, b)),
            Gen.Select(at, Gen.Int[0, 7], (i, bit) => n == 0 ? v : With(v, i, (byte)(v[i] ^ (1 << bit)))),
            Gen.Select(Gen.Int[0, n], Gen.Byte.Array[1, 12], (i, ins) => (byte[])[.. v[..i], .. ins, .. v[i..]]),
            Gen.Select(Gen.Int[0, n], Gen.Int[0, HugeLengths.Length - 1], (i, h) => Overwrite(v, i, HugeLengths[h])),
            Gen.Select(Gen.Int[0, n], Gen.Int[1, 48], (i, len) => (byte[])[.. v[..i], .. v[i..Math.Min(n, i + len)], .. v[i..]]));
    }

    private static byte[] With(byte[] v, int i, byte b)
    {
        byte[] copy = (byte[])v.Clone();
        copy[i] = b;
        return copy;
    }

    private static byte[] Overwrite(byte[] v, int i, byte[] what)
    {
        byte[] copy = new byte[Math.Max(v.Length, i + what.Length)];
        v.CopyTo(copy, 0);
        what.CopyTo(copy, i);
        return copy;
    }

    [GeneratedRegex("""(?<=:\s*)("(?:[^"\\]|\\.)*"|-?\d[\d.eE+-]*|true|false|null)""")]
    private static partial Regex JsonValue();

    [GeneratedRegex("""("(?:[^"\\]|\\.)*"\s*:\s*("(?:[^"\\]|\\.)*"|-?\d[\d.eE+-]*|true|false|null))""")]
    private static partial Regex JsonProperty();

    // A value of the document in another type.
    private static Gen<string> Retyped(string doc)
    {
        MatchCollection values = JsonValue().Matches(doc);
        if (values.Count == 0) return Gen.Const(doc);
        return Gen.Select(Gen.Int[0, values.Count - 1], Gen.Int[0, WrongValues.Length - 1],
            (i, w) => doc[..values[i].Index] + WrongValues[w] + doc[(values[i].Index + values[i].Length)..]);
    }

    // A property of the document given again right after itself, with its own value or another one.
    private static Gen<string> KeyTwice(string doc)
    {
        MatchCollection props = JsonProperty().Matches(doc);
        if (props.Count == 0) return Gen.Const(doc);
        return Gen.Select(Gen.Int[0, props.Count - 1], Gen.Bool, (i, same) =>
        {
            Match p = props[i];
            string again = same ? p.Value : p.Value[..(p.Value.IndexOf(':') + 1)] + " false";
            int end = p.Index + p.Length;
            return doc[..end] + ", " + again + doc[end..];
        });
    }
}
