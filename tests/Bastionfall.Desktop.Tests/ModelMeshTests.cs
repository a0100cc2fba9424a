/*
 * Checks the reduced shapes that ModelMeshLibrary makes from a detailed model, and the triangles
 * it turns shapes into. The shape tests start from one made-up model of 24 parts: Derive turns it
 * into the far shape, TinyShapeOf reduces that far shape further, and MiddleShapeOf works from the
 * near model itself. Each result is passed through Geometry to count its triangles, then searched
 * for the parts and colours that must survive. The last test looks at Geometry alone, with a
 * single box, plain and mirrored.
 */
using System.Numerics;
using Bastionfall.Desktop.Rendering;
using Bastionfall.Platform;

namespace Bastionfall.Desktop.Tests;

public class ModelMeshTests
{
    /// <summary>
    /// Scale comes first in the product, so a part is sized about its own origin and then moved.
    /// The other way round the offset would be scaled too: a leg at y -0.3 with scale 0.7 would sit
    /// at -0.21.
    /// </summary>
    private static ModelPart Part(PrimitiveMesh mesh, Color c, int joint, Vector3 scale, Vector3 at) =>
        new(mesh, c, Color.Black, joint, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at));

    private static readonly Color Green = new(0.3f, 0.6f, 0.2f), Brown = new(0.5f, 0.3f, 0.1f), Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>A torso, two legs, a round head and twenty rivets.</summary>
    private static ModelShape Riveted()
    {
        Color green = Green, brown = Brown, grey = Grey;
        var parts = new List<ModelPart>
        {
            Part(PrimitiveMesh.Box, brown, 0, new Vector3(0.8f, 0.7f, 0.5f), new Vector3(0, 1, 0)),   // torso
            Part(PrimitiveMesh.Box, brown, 1, new Vector3(0.25f, 0.7f, 0.3f), new Vector3(0, -0.3f, 0)), // legs
            Part(PrimitiveMesh.Box, brown, 2, new Vector3(0.25f, 0.7f, 0.3f), new Vector3(0, -0.3f, 0)),
            Part(PrimitiveMesh.Sphere, green, 3, new Vector3(0.5f), Vector3.Zero),                     // head
        };
        // Twenty of the 24 parts are tiny and overlap, 0.05 wide and 0.01 apart on the head's
        // joint, so they cost many triangles for little outline. They are added last because the
        // middle shape's test takes the first four parts as a model without rivets.
        for (int i = 0; i < 20; i++) parts.Add(Part(PrimitiveMesh.Box, grey, 3, new Vector3(0.05f), new Vector3(i * 0.01f, 0, 0))); // rivets
        return new ModelShape(parts);
    }

    [Fact]
    public void A_derived_far_shape_keeps_the_big_parts_and_every_main_colour_within_its_budget()
    {
        var near = Riveted();
        var far = ModelMeshLibrary.Derive(near);
        var (_, _, indices) = ModelMeshLibrary.Geometry(far, far: true);
        // Three indices make a triangle. The lower bound of 1 matters: an empty shape would
        // otherwise pass any ceiling.
        Assert.InRange(indices.Count / 3, 1, ModelMeshLibrary.FarTriangleCeiling);
        Assert.Contains(far.Parts.ToArray(), p => p.Color == Green);
        Assert.Contains(far.Parts.ToArray(), p => p.Mesh == PrimitiveMesh.Box && p.Joint == 0);
        Assert.True(far.PartCount < near.PartCount);
    }

    [Fact]
    public void The_tiny_shape_keeps_the_outline_and_the_colour_that_marks_the_kind_within_its_budget()
    {
        var library = new ModelMeshLibrary();
        var far = ModelMeshLibrary.Derive(Riveted());
        var tiny = library.TinyShapeOf(far);
        // Both shapes are counted with the same far setting, so the comparison below reflects the
        // parts left out and not a different mesh detail.
        int Triangles(ModelShape s) => ModelMeshLibrary.Geometry(s, far: true).Indices.Count / 3;
        Assert.InRange(Triangles(tiny), 1, ModelMeshLibrary.TinyTriangleBudget);
        // At most three quarters of the far shape, written in whole numbers to avoid rounding:
        // with 100 far triangles, 75 pass and 76 fail.
        Assert.True(Triangles(tiny) * 4 <= Triangles(far) * 3);
        Assert.Contains(tiny.Parts.ToArray(), p => p.Color == Green);                   // the head
        Assert.Contains(tiny.Parts.ToArray(), p => p.Color == Brown && p.Joint == 0);    // the torso
        Assert.True(tiny.JointCount <= far.JointCount);                                   // posed by the far shape's joints
        // Two boxes have nothing to leave out: the tiny shape is the far one.
        var plain = new ModelShape(far.Parts.ToArray().Where(p => p.Mesh == PrimitiveMesh.Box).Take(2).ToList());
        // Same asks for the very instance passed in, so an equal copy would fail.
        Assert.Same(plain, library.TinyShapeOf(plain));
    }

    [Fact]
    public void The_middle_shape_keeps_every_colour_and_the_big_parts_in_full_at_about_half_the_triangles()
    {
        var near = Riveted();
        var library = new ModelMeshLibrary();
        var middle = library.MiddleShapeOf(near);
        int Triangles(ModelShape s) => ModelMeshLibrary.Geometry(s, far: false).Indices.Count / 3;
        // The 12 spare triangles are one box's worth (36 indices / 3), so a near shape of 600
        // triangles allows a middle one of 312.
        Assert.InRange(Triangles(middle), 1, Triangles(near) / 2 + 12);
        foreach (var colour in new[] { Green, Brown, Grey }) Assert.Contains(middle.Parts.ToArray(), p => p.Color == colour);
        Assert.Equal(4, middle.Parts.ToArray().Count(p => p.Color != Grey)); // torso, both legs and head all stay
        // A model of a few parts has nothing worth leaving out: its middle shape is the near one.
        var plain = new ModelShape(near.Parts.ToArray().Take(4).ToList());
        Assert.Same(plain, library.MiddleShapeOf(plain));
    }

    [Fact]
    public void Geometry_welds_shared_corners_of_one_look_and_winds_mirrored_parts_outwards()
    {
        var c = new Color(1, 1, 1);
        var plain = new ModelShape(new[] { Part(PrimitiveMesh.Box, c, 0, Vector3.One, Vector3.Zero) });
        var (positions, attributes, indices) = ModelMeshLibrary.Geometry(plain, far: false);
        Assert.Equal(8, positions.Count); // a box's eight corners, each shared by its faces
        // Six faces of two triangles with three indices each. Welding shrinks the positions, not
        // the indices: unwelded faces would give 24 positions.
        Assert.Equal(36, indices.Count);
        Assert.All(attributes, a => Assert.Equal(0, a.Joint));

        // A negative scale on one axis turns every triangle's corner order round, so Geometry has
        // to swap it back for the faces to keep facing outwards.
        var mirrored = new ModelShape(new[] { Part(PrimitiveMesh.Box, c, 0, new Vector3(-1, 1, 1), Vector3.Zero) });
        var (mp, _, mi) = ModelMeshLibrary.Geometry(mirrored, far: false);
        for (int t = 0; t < mi.Count; t += 3)
        {
            Vector3 a = mp[mi[t]], b = mp[mi[t + 1]], d = mp[mi[t + 2]];
            var n = Vector3.Cross(b - a, d - a);
            // The box surrounds the origin, so the vector to a triangle's centre points out of it,
            // and a normal that agrees gives a positive dot product. This holds only for a shape
            // around the origin.
            Assert.True(Vector3.Dot(n, (a + b + d) / 3f) > 0f, "a mirrored face points inwards");
        }
    }
}
