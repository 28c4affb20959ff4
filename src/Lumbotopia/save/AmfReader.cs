using System.Buffers.Binary;
using System.Text;

namespace Lumbotopia;

/// <summary>
/// Reads one value in Action Message Format, AMF 0 or AMF 3, from bytes: numbers, texts, flags, no value, arrays,
/// objects (anonymous, typed or dynamic) and associative arrays, with the references of both versions.
/// Objects and associative arrays come back as <c>Dictionary&lt;string, object?&gt;</c> in member order, dense arrays
/// as <c>List&lt;object?&gt;</c>, AMF 0 numbers and AMF 3 doubles as double, AMF 3 integers as int.
/// Anything else (dates, XML, byte arrays, vectors, externalizable objects) and any damage throw
/// <see cref="InvalidDataException"/>.
/// </summary>
public sealed class AmfReader
{
    /// <summary>Deepest nesting of arrays and objects read; deeper data counts as damaged.</summary>
    public const int MAX_DEPTH = 64;

    // AMF 0 markers.
    private const byte A0_NUMBER = 0x00, A0_BOOLEAN = 0x01, A0_STRING = 0x02, A0_OBJECT = 0x03, A0_NULL = 0x05,
        A0_UNDEFINED = 0x06, A0_REFERENCE = 0x07, A0_ECMA_ARRAY = 0x08, A0_OBJECT_END = 0x09, A0_STRICT_ARRAY = 0x0A,
        A0_LONG_STRING = 0x0C, A0_TYPED_OBJECT = 0x10, A0_AVMPLUS = 0x11;

    // AMF 3 markers.
    private const byte A3_UNDEFINED = 0x00, A3_NULL = 0x01, A3_FALSE = 0x02, A3_TRUE = 0x03, A3_INTEGER = 0x04,
        A3_DOUBLE = 0x05, A3_STRING = 0x06, A3_ARRAY = 0x09, A3_OBJECT = 0x0A;

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Stands in a reference table for an object whose members are still being read.</summary>
    private static readonly object unfinished = new();

    private readonly byte[] bytes;
    private int pos;
    private int depth;
    private readonly List<object?> amf0Objects = new();
    private readonly List<string> amf3Strings = new();
    private readonly List<object?> amf3Objects = new();
    private readonly List<(string[] names, bool dynamic)> amf3Traits = new();

    private AmfReader(byte[] bytes) => this.bytes = bytes;

    /// <summary>
    /// The object at the start of <paramref name="bytes"/> as a map of member names to values, or none when the
    /// bytes are empty or hold a value that is not an object. Bytes after the object are not read.
    /// A leading AMF 0 object, associative array, typed object or switch marker is read as AMF 0, anything else as AMF 3.
    /// </summary>
    public static Dictionary<string, object?>? readObject(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0) return null;
        var reader = new AmfReader(bytes);
        var value = bytes[0] is A0_OBJECT or A0_ECMA_ARRAY or A0_TYPED_OBJECT or A0_AVMPLUS ? reader.amf0() : reader.amf3();
        return value as Dictionary<string, object?>;
    }

    // ---- AMF 0 ----

    private object? amf0()
    {
        enter();
        try
        {
            var at = pos;
            var marker = u8();
            switch (marker)
            {
                case A0_NUMBER:
                    return f64();
                case A0_BOOLEAN:
                    return u8() != 0;
                case A0_STRING:
                    return text(u16());
                case A0_LONG_STRING:
                    return text(u32());
                case A0_NULL:
                case A0_UNDEFINED:
                    return null;
                case A0_OBJECT:
                    return amf0Members();
                case A0_TYPED_OBJECT:
                    text(u16());
                    return amf0Members();
                case A0_ECMA_ARRAY:
                    u32();
                    return amf0Members();
                case A0_STRICT_ARRAY:
                    return amf0StrictArray();
                case A0_REFERENCE:
                    return reference(amf0Objects, u16(), at);
                case A0_AVMPLUS:
                    return amf3();
                default:
                    throw damaged(at, $"AMF 0 の型 0x{marker:X2} は読めません");
            }
        }
        finally
        {
            depth--;
        }
    }

    private Dictionary<string, object?> amf0Members()
    {
        var slot = reserve(amf0Objects);
        var map = new Dictionary<string, object?>();
        while (true)
        {
            var name = text(u16());
            if (name.Length == 0)
            {
                var at = pos;
                if (u8() != A0_OBJECT_END) throw damaged(at, "名前のないメンバーがあります");
                break;
            }
            map[name] = amf0();
        }
        amf0Objects[slot] = map;
        return map;
    }

    private List<object?> amf0StrictArray()
    {
        var slot = reserve(amf0Objects);
        var count = countOfValues(u32());
        var list = new List<object?>(count);
        for (var i = 0; i < count; i++) list.Add(amf0());
        amf0Objects[slot] = list;
        return list;
    }

    // ---- AMF 3 ----

    private object? amf3()
    {
        enter();
        try
        {
            var at = pos;
            var marker = u8();
            switch (marker)
            {
                case A3_UNDEFINED:
                case A3_NULL:
                    return null;
                case A3_FALSE:
                    return false;
                case A3_TRUE:
                    return true;
                case A3_INTEGER:
                {
                    var v = u29();
                    // 29-bit two's complement.
                    return (v & 0x10000000) != 0 ? v - 0x20000000 : v;
                }
                case A3_DOUBLE:
                    return f64();
                case A3_STRING:
                    return amf3String();
                case A3_ARRAY:
                    return amf3Array(at);
                case A3_OBJECT:
                    return amf3Object(at);
                default:
                    throw damaged(at, $"AMF 3 の型 0x{marker:X2} は読めません");
            }
        }
        finally
        {
            depth--;
        }
    }

    private string amf3String()
    {
        var at = pos;
        var header = u29();
        if ((header & 1) == 0)
        {
            var index = header >> 1;
            if (index >= amf3Strings.Count) throw damaged(at, $"文字列の参照 {index} が表にありません");
            return amf3Strings[index];
        }
        var s = text(header >> 1);
        // The empty text is never entered into the table.
        if (s.Length > 0) amf3Strings.Add(s);
        return s;
    }

    private object? amf3Array(int at)
    {
        var header = u29();
        if ((header & 1) == 0) return reference(amf3Objects, header >> 1, at);
        var count = countOfValues(header >> 1);
        var slot = reserve(amf3Objects);
        Dictionary<string, object?>? assoc = null;
        while (true)
        {
            var key = amf3String();
            if (key.Length == 0) break;
            assoc ??= new Dictionary<string, object?>();
            assoc[key] = amf3();
        }
        object result;
        if (assoc == null)
        {
            var list = new List<object?>(count);
            for (var i = 0; i < count; i++) list.Add(amf3());
            result = list;
        }
        else
        {
            // An array with named members is a map; its dense part joins it under the positions.
            for (var i = 0; i < count; i++) assoc[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = amf3();
            result = assoc;
        }
        amf3Objects[slot] = result;
        return result;
    }

    private object? amf3Object(int at)
    {
        var header = u29();
        if ((header & 1) == 0) return reference(amf3Objects, header >> 1, at);
        (string[] names, bool dynamic) traits;
        if ((header & 2) == 0)
        {
            var index = header >> 2;
            if (index >= amf3Traits.Count) throw damaged(at, $"クラス定義の参照 {index} が表にありません");
            traits = amf3Traits[index];
        }
        else
        {
            if ((header & 4) != 0) throw damaged(at, "独自形式で書かれたオブジェクトは読めません");
            var dynamic = (header & 8) != 0;
            var sealedCount = countOfValues(header >> 4);
            amf3String();
            var names = new string[sealedCount];
            for (var i = 0; i < sealedCount; i++) names[i] = amf3String();
            traits = (names, dynamic);
            amf3Traits.Add(traits);
        }
        var slot = reserve(amf3Objects);
        var map = new Dictionary<string, object?>(traits.names.Length);
        foreach (var name in traits.names) map[name] = amf3();
        if (traits.dynamic)
        {
            while (true)
            {
                var key = amf3String();
                if (key.Length == 0) break;
                map[key] = amf3();
            }
        }
        amf3Objects[slot] = map;
        return map;
    }

    private int u29()
    {
        var result = 0;
        for (var i = 0; i < 3; i++)
        {
            var b = u8();
            if ((b & 0x80) == 0) return (result << 7) | b;
            result = (result << 7) | (b & 0x7F);
        }
        return (result << 8) | u8();
    }

    // ---- shared ----

    private void enter()
    {
        if (++depth > MAX_DEPTH)
        {
            depth--;
            throw damaged(pos, $"入れ子が {MAX_DEPTH} 段を超えています");
        }
    }

    private static int reserve(List<object?> table)
    {
        table.Add(unfinished);
        return table.Count - 1;
    }

    private object? reference(List<object?> table, int index, int at)
    {
        if (index >= table.Count) throw damaged(at, $"参照 {index} が表にありません");
        var v = table[index];
        // A reference to an object that contains it would make the value endless.
        if (ReferenceEquals(v, unfinished)) throw damaged(at, $"参照 {index} が自分を含むオブジェクトを指しています");
        return v;
    }

    /// <summary>A count of values, each taking at least one byte, so no count can ask for more than the bytes left.</summary>
    private int countOfValues(long count)
    {
        if (count > bytes.Length - pos) throw damaged(pos, $"{count} 個の値は残りの {bytes.Length - pos} バイトに入りません");
        return (int)count;
    }

    private byte u8()
    {
        need(1);
        return bytes[pos++];
    }

    private int u16()
    {
        need(2);
        var v = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(pos));
        pos += 2;
        return v;
    }

    private long u32()
    {
        need(4);
        var v = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos));
        pos += 4;
        return v;
    }

    private double f64()
    {
        need(8);
        var v = BinaryPrimitives.ReadDoubleBigEndian(bytes.AsSpan(pos));
        pos += 8;
        return v;
    }

    private string text(long length)
    {
        need(length);
        var at = pos;
        try
        {
            var s = utf8.GetString(bytes, pos, (int)length);
            pos += (int)length;
            return s;
        }
        catch (DecoderFallbackException)
        {
            throw damaged(at, "文字列が UTF-8 ではありません");
        }
    }

    private void need(long count)
    {
        if (count > bytes.Length - pos) throw damaged(pos, $"{count} バイト必要ですが残りは {bytes.Length - pos} バイトです");
    }

    private static InvalidDataException damaged(int at, string what) => new($"AMF の {at} バイト目: {what}");
}
