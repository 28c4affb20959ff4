using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// One draw call of the 3D pass as issued: the uploaded mesh, its model matrix and surface, whether it was in the
/// transparent phase, whether back faces were skipped and, for a posed model, its parts' columns.
/// </summary>
internal readonly record struct WorldDrawCall(MeshData? Data, Raylib_cs.Mesh Mesh, Matrix4x4 Model, Vector4 Color, float Unlit, bool Transparent, Vector4[]? Parts, bool CullBack = false);
