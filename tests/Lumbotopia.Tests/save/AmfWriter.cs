/*
 * Turns a tree of plain C# values into the bytes of an AMF 3 or AMF 0 file for the import tests.
 * Each public entry makes its own writer, whose recursive write3 or write0 picks a form from the
 * runtime type and appends to one output stream. The string, class and object tables fill up while
 * values are written, in the order in which a reader meets them, so entries must be registered
 * before their children are written or later indexes point at the wrong thing.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumbotopia.Tests;

/// <summary>
/// Writes the object files of the fixtures, as the earlier app's runtime wrote them: AMF 3 with its string, traits
/// and object tables, or AMF 0 with its object references. Values: double, int, string, bool, null, lists (arrays),
/// dictionaries (anonymous objects), <see cref="Typed"/> (objects of a class) and <see cref="Ecma"/> (AMF 0
/// associative arrays). An instance written a second time becomes a reference.
/// </summary>
internal sealed class AmfWriter
{
    /// <summary>
    /// As a record, two instances are equal when the class names match and both hold the same
    /// dictionary instance; the object table finds repeats by that comparison.
    /// </summary>
    public sealed record Typed(string ClassName, Dictionary<string, object?> Members);

    public sealed record Ecma(Dictionary<string, object?> Members);

    private readonly MemoryStream output = new();
    /// <summary>
    /// Texts in the order of their first inline writing. Member names, class names and values share
    /// the table, and the empty text is never entered.
    /// </summary>
    private readonly List<string> strings = new();
    // Every traits written inline takes the next index, anonymous ones (null here) included.
    private readonly List<string?> classes = new();
    /// <summary>
    /// Holds lists, maps and class objects in order of first writing. Lists and dictionaries match
    /// by identity, so two separate lists with equal content are both written in full.
    /// </summary>
    private readonly List<object> objects = new();

    public static byte[] Amf3(object value)
    {
        var w = new AmfWriter();
        w.write3(value);
        return w.output.ToArray();
    }

    public static byte[] Amf0(object value)
    {
        var w = new AmfWriter();
        w.write0(value);
        return w.output.ToArray();
    }

    /// <summary>An AMF 0 stream that switches to AMF 3 at once, as a mixed writer does.</summary>
    public static byte[] Amf0SwitchingTo3(object value)
    {
        var w = new AmfWriter();
        w.output.WriteByte(0x11);
        w.write3(value);
        return w.output.ToArray();
    }

    // ---- AMF 3 ----

    private void write3(object? value)
    {
        switch (value)
        {
            case null:
                output.WriteByte(0x01);
                break;
            case bool b:
                output.WriteByte(b ? (byte)0x03 : (byte)0x02);
                break;
            // An AMF 3 integer has 29 bits including the sign, so -268435456 to 268435455 fit and
            // the next case writes the rest as doubles. The mask drops the upper sign bits: -3
            // becomes 0x1FFFFFFD and goes out as FF FF FF FD.
            case int i when i >= -(1 << 28) && i < (1 << 28):
                output.WriteByte(0x04);
                u29(i & 0x1FFFFFFF);
                break;
            case int i:
                write3((double)i);
                break;
            case double d:
                output.WriteByte(0x05);
                f64(d);
                break;
            case string s:
                output.WriteByte(0x06);
                string3(s);
                break;
            case List<object?> list:
                output.WriteByte(0x09);
                // The marker comes before the lookup because an AMF 3 reference keeps the marker
                // of its kind and only takes the place of the length.
                if (reference3(list)) break;
                u29((list.Count << 1) | 1);
                // An empty name ends the named part of the array, which a reader expects ahead of
                // the counted elements.
                string3("");
                foreach (var e in list) write3(e);
                break;
            case Dictionary<string, object?> map:
                output.WriteByte(0x0A);
                if (reference3(map)) break;
                // Inline traits of an anonymous dynamic object without sealed members.
                classes.Add(null);
                u29(0x0B);
                string3("");
                foreach (var (k, v) in map)
                {
                    string3(k);
                    write3(v);
                }
                string3("");
                break;
            case Typed t:
                output.WriteByte(0x0A);
                if (reference3(t)) break;
                // A known class sends only its index, without names, so later objects of a class
                // need the same members in the same order as the first. With one anonymous object
                // before it, a class has index 1 and its second object starts with (1 << 2) | 1 =
                // 5.
                var index = classes.IndexOf(t.ClassName);
                if (index >= 0)
                {
                    u29((index << 2) | 1);
                }
                else
                {
                    classes.Add(t.ClassName);
                    // The member count sits above four flag bits, the lowest two marking object
                    // and traits as inline: two members give 0x23.
                    u29((t.Members.Count << 4) | 0x03);
                    string3(t.ClassName);
                    foreach (var k in t.Members.Keys) string3(k);
                }
                foreach (var v in t.Members.Values) write3(v);
                break;
            // Kinds such as long or List<int> end here, since only the exact types above match;
            // Ecma has no AMF 3 case either.
            default:
                throw new ArgumentException($"no AMF 3 form for {value.GetType().Name}");
        }
    }

    /// <summary>
    /// True means the reference is already written and the caller must stop. Otherwise the value is
    /// registered before its children, so a child pointing back at its parent finds it.
    /// </summary>
    private bool reference3(object value)
    {
        var index = objects.IndexOf(value);
        if (index < 0)
        {
            objects.Add(value);
            return false;
        }
        u29(index << 1);
        return true;
    }

    /// <summary>
    /// The low bit tells inline text from a reference: "apple" starts with (5 &lt;&lt; 1) | 1 =
    /// 0x0B. The length counts UTF-8 bytes, not characters.
    /// </summary>
    private void string3(string s)
    {
        if (s.Length == 0)
        {
            u29(1);
            return;
        }
        var index = strings.IndexOf(s);
        if (index >= 0)
        {
            u29(index << 1);
            return;
        }
        strings.Add(s);
        var bytes = Encoding.UTF8.GetBytes(s);
        u29((bytes.Length << 1) | 1);
        output.Write(bytes);
    }

    /// <summary>
    /// Seven bits go in each byte, highest first, with the top bit set while more follow; a fourth
    /// byte carries eight. 16384 becomes 81 80 00. Callers must pass 0 to 0x1FFFFFFF, as a negative
    /// number would fall into the one-byte branch.
    /// </summary>
    private void u29(int v)
    {
        if (v < 0x80)
        {
            output.WriteByte((byte)v);
        }
        else if (v < 0x4000)
        {
            output.WriteByte((byte)(0x80 | (v >> 7)));
            output.WriteByte((byte)(v & 0x7F));
        }
        else if (v < 0x200000)
        {
            output.WriteByte((byte)(0x80 | (v >> 14)));
            output.WriteByte((byte)(0x80 | ((v >> 7) & 0x7F)));
            output.WriteByte((byte)(v & 0x7F));
        }
        else
        {
            output.WriteByte((byte)(0x80 | (v >> 22)));
            output.WriteByte((byte)(0x80 | ((v >> 15) & 0x7F)));
            output.WriteByte((byte)(0x80 | ((v >> 8) & 0x7F)));
            output.WriteByte((byte)(v & 0xFF));
        }
    }

    // ---- AMF 0 ----

    private void write0(object? value)
    {
        switch (value)
        {
            case null:
                output.WriteByte(0x05);
                break;
            case bool b:
                output.WriteByte(0x01);
                output.WriteByte(b ? (byte)1 : (byte)0);
                break;
            case int i:
                write0((double)i);
                break;
            case double d:
                output.WriteByte(0x00);
                f64(d);
                break;
            case string s:
            {
                var bytes = Encoding.UTF8.GetBytes(s);
                // The short form has a 16-bit length, so a text above 65535 bytes needs the long
                // marker and a 32-bit length.
                if (bytes.Length > 0xFFFF)
                {
                    output.WriteByte(0x0C);
                    u32((uint)bytes.Length);
                }
                else
                {
                    output.WriteByte(0x02);
                    u16(bytes.Length);
                }
                output.Write(bytes);
                break;
            }
            case List<object?> list:
                // An AMF 0 reference has a marker of its own, so the lookup must come before the
                // list marker is written.
                if (reference0(list)) break;
                output.WriteByte(0x0A);
                u32((uint)list.Count);
                foreach (var e in list) write0(e);
                break;
            case Dictionary<string, object?> map:
                if (reference0(map)) break;
                output.WriteByte(0x03);
                members0(map);
                break;
            case Typed t:
                if (reference0(t)) break;
                output.WriteByte(0x10);
                name0(t.ClassName);
                members0(t.Members);
                break;
            case Ecma e:
                if (reference0(e)) break;
                output.WriteByte(0x08);
                u32((uint)e.Members.Count);
                members0(e.Members);
                break;
            default:
                throw new ArgumentException($"no AMF 0 form for {value.GetType().Name}");
        }
    }

    private bool reference0(object value)
    {
        var index = objects.IndexOf(value);
        if (index < 0)
        {
            objects.Add(value);
            return false;
        }
        output.WriteByte(0x07);
        u16(index);
        return true;
    }

    private void members0(Dictionary<string, object?> members)
    {
        foreach (var (k, v) in members)
        {
            name0(k);
            write0(v);
        }
        // An empty name followed by 0x09 ends the members; a reader has no count to stop at.
        u16(0);
        output.WriteByte(0x09);
    }

    private void name0(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        u16(bytes.Length);
        output.Write(bytes);
    }

    private void u16(int v)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)v);
        output.Write(b);
    }

    private void u32(uint v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, v);
        output.Write(b);
    }

    private void f64(double d)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleBigEndian(b, d);
        output.Write(b);
    }
}
