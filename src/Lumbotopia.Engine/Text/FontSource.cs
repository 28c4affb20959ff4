namespace Lumbotopia.Engine;

/// <summary>A font to load: a file and which of its faces (0 unless the file is a collection).</summary>
public sealed record FontSource(string Path, int Face = 0)
{
    public override string ToString() => Face == 0 ? Path : $"{Path} (face {Face})";
}
