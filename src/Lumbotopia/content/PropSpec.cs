using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A prop of an area that its stagings hide or move: its place in the area and its mesh.</summary>
public sealed record PropSpec(Vector3 position, MeshData mesh);
