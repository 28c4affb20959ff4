using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>One draw call of the 3D pass as issued: the uploaded mesh, its model matrix and surface, and whether it was in the transparent phase.</summary>
internal readonly record struct WorldDrawCall(MeshData Data, Raylib_cs.Mesh Mesh, Matrix4x4 Model, Vector4 Color, float Unlit, bool Transparent);
