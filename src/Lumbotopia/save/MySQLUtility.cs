/*
 * Walks a saved value recursively, either to duplicate it or to compare it with another. Both
 * walks branch on the runtime type: lists of plain elements are handled in bulk, while
 * dictionaries and other lists go element by element back through the same walk. The two fit
 * together, because a copy keeps the exact types and the enumeration order that the comparison
 * checks. The import relies on this when it keeps a deep copy of the data beside the live values
 * after an upload.
 */
using System.Collections;
using System.Runtime.InteropServices;

namespace Lumbotopia;

/// <summary>Copying and comparing the values a save store holds.</summary>
public static class MySQLUtility
{
    /// <summary>
    /// A copy that shares no list or dictionary with the original, at any depth, and keeps every value's kind.
    /// Texts and plain values are immutable and kept as they are; values of other kinds are shared.
    /// </summary>
    public static T DeepCopy<T>(T target) => (T)copy(target)!;

    /// <summary>
    /// True when both values are of the same kind (a 32-bit and a 64-bit integer differ) and hold the same content:
    /// bit-identical numbers, equal texts, lists and dictionaries with equal elements in the same order.
    /// </summary>
    public static bool ValueEquals(object? left, object? right)
    {
        if (left is null || right is null) return left is null && right is null;
        if (ReferenceEquals(left, right)) return true;
        // Exact type equality makes the casts below valid; a boxed int 1 and a long 1 stop here as
        // different.
        if (left.GetType() != right.GetType()) return false;
        switch (left)
        {
            case string s:
                return string.Equals(s, (string)right, StringComparison.Ordinal);
            // Comparing bits makes a NaN equal to the same NaN, while 0f and -0f differ.
            case float f:
                return BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)right);
            case double d:
                return BitConverter.DoubleToInt64Bits(d) == BitConverter.DoubleToInt64Bits((double)right);
            case List<int> li:
                return bitsEqual(li, (List<int>)right);
            case List<long> ll:
                return bitsEqual(ll, (List<long>)right);
            case List<uint> lu:
                return bitsEqual(lu, (List<uint>)right);
            case List<bool> lb:
                return bitsEqual(lb, (List<bool>)right);
            case List<float> lf:
                return bitsEqual(lf, (List<float>)right);
            case List<double> ld:
                return bitsEqual(ld, (List<double>)right);
            case Dictionary<string, object?> dl:
                return dictionaryEquals(dl, (Dictionary<string, object?>)right);
            // Takes the lists not matched above, such as List<string>, and arrays, whose elements
            // are compared one by one.
            case IList l:
                return listEquals(l, (IList)right);
            default:
                return left.Equals(right);
        }
    }

    /// <summary>
    /// Visited objects are not tracked, so one list referenced twice becomes two separate copies.
    /// </summary>
    private static object? copy(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            // Elements here are immutable, so the list's copy constructor already gives full
            // independence.
            case List<int> li:
                return new List<int>(li);
            case List<string> ls:
                return new List<string>(ls);
            case List<long> ll:
                return new List<long>(ll);
            case List<uint> lu:
                return new List<uint>(lu);
            case List<bool> lb:
                return new List<bool>(lb);
            case List<float> lf:
                return new List<float>(lf);
            case List<double> ld:
                return new List<double>(ld);
            case Dictionary<string, object?> d:
            {
                // Keeps the key comparer and inserts in enumeration order, which dictionaryEquals
                // depends on.
                var result = new Dictionary<string, object?>(d.Count, d.Comparer);
                foreach (var (k, v) in d) result[k] = copy(v);
                return result;
            }
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // Building from the runtime type keeps the element type, so a List<List<int>> passes
            // the type check in ValueEquals; the count is passed as initial capacity.
            var result = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var element in list) result.Add(copy(element));
            return result;
        }
        return value;
    }

    /// <summary>
    /// Compares raw memory without boxing; lists of different length give spans of different length
    /// and so are unequal.
    /// </summary>
    private static bool bitsEqual<T>(List<T> left, List<T> right) where T : unmanaged =>
        MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(left)).SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(right)));

    private static bool listEquals(IList left, IList right)
    {
        if (left.Count != right.Count) return false;
        for (var i = 0; i < left.Count; i++)
        {
            if (!ValueEquals(left[i], right[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Pairs entries by position, not by key lookup: {a:1, b:2} and {b:2, a:1} are unequal. The
    /// count check ensures neither side has entries left over.
    /// </summary>
    private static bool dictionaryEquals(Dictionary<string, object?> left, Dictionary<string, object?> right)
    {
        if (left.Count != right.Count) return false;
        using var l = left.GetEnumerator();
        using var r = right.GetEnumerator();
        while (l.MoveNext() && r.MoveNext())
        {
            if (!string.Equals(l.Current.Key, r.Current.Key, StringComparison.Ordinal)) return false;
            if (!ValueEquals(l.Current.Value, r.Current.Value)) return false;
        }
        return true;
    }
}
