/*
 * Checks that ShareCorners stores a quad's six triangle corners as four, with the second triangle
 * pointing back at corners 0 and 2 of the first.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

public class SharedCornerTests
{
    [Fact]
    public void Corners_equal_to_those_of_the_triangle_before_are_stored_once()
    {
        var m = new MeshData().Quad(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0), Rgba.White);
        var indices = new ushort[6];
        var corners = new int[6];
        Assert.Equal(4, WorldRenderer.ShareCorners(m, indices, corners));
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, indices);
    }
}
