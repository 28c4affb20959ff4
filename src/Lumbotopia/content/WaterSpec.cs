using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A water (or lava) surface that belongs to a spot's rank object: where it lies from the spot, its shape and colour.</summary>
public sealed record WaterSpec(int slot, int rank, Vector3 offset, MeshData mesh, Rgba color);
