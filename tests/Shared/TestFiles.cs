using System.Runtime.InteropServices;

namespace Lumbotopia.Testing;

/// <summary>Files of kinds .NET cannot make itself.</summary>
internal static partial class TestFiles
{
    /// <summary>Makes a named pipe (a FIFO) at the path, readable and writable by its owner.</summary>
    public static void MakeNamedPipe(string path) => Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("600", 8)));

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
