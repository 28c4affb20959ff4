namespace Lumbotopia.Engine;

/// <summary>
/// One character of a laid-out text: its glyph, whether it draws anything (spaces do not), where its four corners
/// start in <see cref="Text.Vertices"/> (bottom left, top left, top right, bottom right) and its baseline, in the
/// text's own units with the origin at the centre of its rectangle.
/// </summary>
public readonly record struct TextCharacter(string Glyph, bool IsVisible, int VertexIndex, float Baseline, Rgba? Color);
