/*
 * Checks which draw layer SceneRenderer.LayerOf picks for a mesh from its primitive, its world
 * matrix and its size in pixels. Cases builds the matrices with Placed, and the theory compares
 * the resulting layer's name with the expected one.
 */
using System.Numerics;
using Bastionfall.Desktop.Rendering;
using Bastionfall.Platform;

namespace Bastionfall.Desktop.Tests;

public class DrawLayerTests
{
    // Placements as the scene builds them: scale, then a turn about an axis, then a move.
    private static Matrix4x4 Placed(Vector3 scale, Vector3 axis = default, float degrees = 0f) =>
        Matrix4x4.CreateScale(scale)
        * (degrees == 0f ? Matrix4x4.Identity : Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f))
        * Matrix4x4.CreateTranslation(3, 0.05f, -2);

    /// <summary>
    /// The slab is 0.05 high and 4 long: a 37 degree turn about Y keeps it flat, while 90 degrees
    /// about X puts the 4 upright, so it becomes Standing. Rows without an angle skip the rotation,
    /// since normalizing the default zero axis would give NaN. Size alone does not make ground:
    /// both 5000 pixel rows pass the limit of 720, but the 30 unit cube stays Standing.
    /// </summary>
    public static TheoryData<string, PrimitiveMesh, Matrix4x4, float, string> Cases => new()
    {
        { "a tower's wall", PrimitiveMesh.Box, Placed(new(1, 3, 1)), 80f, "Standing" },
        { "a road piece", PrimitiveMesh.Box, Placed(new(1.2f, 0.05f, 4)), 120f, "Lying" },
        { "a road piece turned along the road", PrimitiveMesh.Box, Placed(new(1.2f, 0.05f, 4), Vector3.UnitY, 37f), 120f, "Lying" },
        { "the same slab stood on its edge", PrimitiveMesh.Box, Placed(new(1.2f, 0.05f, 4), Vector3.UnitX, 90f), 120f, "Standing" },
        { "a plane keeps no height whatever its scale", PrimitiveMesh.Plane, Placed(new(2, 1, 2)), 60f, "Lying" },
        { "a disc of grass", PrimitiveMesh.Disc, Placed(new(3, 1, 3)), 90f, "Lying" },
        { "a sphere squashed a little", PrimitiveMesh.LowSphere, Placed(new(1, 0.3f, 1)), 40f, "Standing" },
        { "the map's ground", PrimitiveMesh.Box, Placed(new(80, 0.5f, 60)), 5000f, "Ground" },
        { "a tall thing bigger than the screen is not ground", PrimitiveMesh.Box, Placed(new(30, 30, 30)), 5000f, "Standing" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Meshes_are_drawn_in_the_layer_their_shape_puts_them(string what, PrimitiveMesh mesh, Matrix4x4 world, float pixels, string expected)
    {
        // Assert.True is used so that a failure shows the row's description.
        Assert.True(SceneRenderer.LayerOf(mesh, world, pixels, groundPixels: 720f).ToString() == expected, what);
    }
}
