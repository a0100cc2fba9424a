/*
 * Checks how a model's mesh parts are merged into one shared shape, and how a world-space bar
 * follows an anchor. The model tests build a small figure, read NearShape to have the shape taken,
 * change something, then use IsStale, Refresh and ShapeVersion to tell a real change of shape from
 * mere posing. Joint order matters throughout, because each shape part refers to its joint by
 * index into the model's Joints list. The bar tests move transforms and then run a frame, since
 * the asserted placements are read only after RunFrame.
 */
using System.Numerics;

namespace Bastionfall.Platform.Tests;

public class ModelRendererTests
{
    /// <summary>
    /// Skin and Cloth need different colours: the "material" case swaps one for the other and
    /// expects an unequal shape.
    /// </summary>
    private static readonly Material Skin = new("Skin", new Color(0.3f, 0.6f, 0.2f));
    private static readonly Material Cloth = new("Cloth", new Color(0.5f, 0.3f, 0.1f));

    /// <summary>A root with a body part and an arm pivot holding a fist: two joints (root, arm).</summary>
    private static (ModelRenderer Model, Transform Arm, MeshRenderer Body, MeshRenderer Fist) Figure(GameHost host, string name = "fig")
    {
        var root = host.CreateObject(name);
        var body = root.AddComponent<MeshRenderer>();
        // No mesh is set on the body, yet the tests count it as a part, so they rely on the
        // renderer's default mesh.
        body.Material = Cloth;
        var arm = host.CreateObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0.5f, 1f, 0);
        var fistObject = host.CreateObject("Fist", arm.Transform);
        fistObject.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
        fistObject.Transform.LocalScale = new Vector3(0.2f);
        var fist = fistObject.AddComponent<MeshRenderer>();
        fist.Material = Skin;
        fist.Mesh = PrimitiveMesh.Sphere;
        // The model is added last, when both parts already hang under the root.
        return (root.AddComponent<ModelRenderer>(), arm.Transform, body, fist);
    }

    [Fact]
    public void The_parts_become_one_shape_posed_by_their_parents_and_equal_models_share_it()
    {
        var host = TestHosts.Headless();
        var (a, arm, body, fist) = Figure(host, "a");
        var (b, _, _, _) = Figure(host, "b");
        b.Transform.Position = new Vector3(10, 0, 0); // placement is the joints' business, not the shape's

        var shape = a.NearShape;
        Assert.Equal(2, shape.PartCount);
        // The order is root, then arm, so index 0 means the root and index 1 the arm in the part
        // checks below.
        Assert.Equal(new[] { a.Transform, arm }, a.Joints);
        Assert.Same(a, body.DrawnBy);
        Assert.Same(a, fist.DrawnBy);
        var fistPart = shape.Parts[1];
        Assert.Equal((PrimitiveMesh.Sphere, Skin.Color, 1), (fistPart.Mesh, fistPart.Color, fistPart.Joint));
        // The part's offset is measured from its joint. The arm's own (0.5, 1, 0) is absent here,
        // which is why turning the arm cannot change the shape.
        Assert.Equal(new Vector3(0, -0.4f, 0), fistPart.Local.Translation);
        Assert.Equal(shape, b.NearShape);
        Assert.Same(shape, b.NearShape); // a clone takes the shape already made, not a copy of its own

        // Posing the joint (what an animator does every frame) leaves the shape alone.
        int version = a.ShapeVersion;
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        Assert.False(a.Refresh());
        Assert.Equal(version, a.ShapeVersion);
    }

    public static TheoryData<string> Changes() => new() { "colour", "material", "mesh", "hidden", "part off", "part added", "part moved" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_a_part_takes_the_shape_again(string change)
    {
        var host = TestHosts.Headless();
        var (model, arm, _, fist) = Figure(host);
        // Reading NearShape takes the shape now, giving the later change something to make stale.
        var before = model.NearShape;
        switch (change)
        {
            case "colour": fist.SetColor(new Color(1, 0, 0)); break;
            case "material": fist.Material = Cloth; break;
            case "mesh": fist.Mesh = PrimitiveMesh.Box; break;
            case "hidden": fist.Visible = false; break;
            case "part off": fist.SceneObject.SetActive(false); break;
            case "part added":
                // The new renderer hangs under the arm, so it has to be found below an existing
                // joint, not just below the root.
                host.CreateObject("Spike", arm).AddComponent<MeshRenderer>().Material = Cloth;
                break;
            case "part moved": fist.Transform.LocalPosition = new Vector3(0, -0.6f, 0); break;
        }
        // Staleness is checked before Refresh, because Refresh takes the shape again and returns
        // true only when the result differs.
        Assert.True(model.IsStale);
        Assert.True(model.Refresh());
        Assert.NotEqual(before, model.NearShape);
        if (change == "part moved")
        {
            // A part that moves by itself is posed as a joint of its own from then on.
            Assert.Contains(fist.Transform, model.Joints);
            // The first move, from -0.4 to -0.6, changed the shape by making the fist a joint.
            // This second move, to -0.7, only poses that joint, so Refresh returns false.
            fist.Transform.LocalPosition = new Vector3(0, -0.7f, 0);
            Assert.False(model.Refresh());
        }
    }

    [Fact]
    public void See_through_parts_stay_apart_and_a_disabled_model_hands_its_parts_back()
    {
        var host = TestHosts.Headless();
        var (model, _, body, fist) = Figure(host);
        // An alpha of 0.5 makes the fist see-through, so only the body is left in the shape and
        // the fist has no DrawnBy.
        fist.Material = new Material("Frost", new Color(0.6f, 0.8f, 1f, 0.5f));
        Assert.Equal(1, model.NearShape.PartCount);
        Assert.Null(fist.DrawnBy);
        // The body is released as soon as the model is disabled; no frame or Refresh comes in
        // between.
        model.Enabled = false;
        Assert.Null(body.DrawnBy);
    }

    [Fact]
    public void A_far_shape_names_its_joints_by_path_and_they_come_first()
    {
        var host = TestHosts.Headless();
        var (model, arm, _, _) = Figure(host);
        // The arm is named before the root here, the reverse of the order the near shape found by
        // itself, so the test can see which order wins.
        var far = new ModelShapeBuilder()
            .Box("Arm", Skin, Vector3.Zero, Vector3.One)
            .Box("", Cloth, Vector3.Zero, Vector3.One)
            .Build();
        Assert.Equal(new[] { "Arm", "" }, far.JointPaths);
        model.FarShape = far;
        Assert.Equal(2, model.FarJointCount);
        Assert.Equal(new[] { arm, model.Transform }, model.Joints);
        // The near shape's parts name the same joints, wherever they sit in the list.
        Assert.Equal(new[] { 1, 0 }, model.NearShape.Parts.ToArray().Select(p => p.Joint));
    }

    [Fact]
    public void Hiding_and_showing_the_parts_keeps_the_shape_and_far_joints_are_found_under_a_wrapper()
    {
        var host = TestHosts.Headless();
        var (model, arm, _, _) = Figure(host);
        // The far shape knows the arm by the path "Arm", which no longer matches directly once the
        // wrapper sits between the root and the arm.
        model.FarShape = new ModelShapeBuilder().Box("Arm", Skin, Vector3.Zero, Vector3.One).Build();
        var shape = model.NearShape;
        int version = model.ShapeVersion;

        // The game gathers a unit's parts under one object it hides while nobody sees the unit.
        var body = host.CreateObject("Body", model.Transform);
        arm.SetParent(body.Transform, false);
        // Unseen, it is not drawn, so its shape is not taken until it shows again.
        body.SetActive(false);
        body.SetActive(true);
        Assert.True(model.IsStale);
        // Stale means only that the shape must be looked at again. The parts come out the same, so
        // Refresh returns false and both the shape object and its version stay.
        Assert.False(model.Refresh());
        Assert.Equal(arm, model.Joints[0]);
        Assert.Same(shape, model.NearShape);
        Assert.Equal(version, model.ShapeVersion);
    }
}

public class WorldBarTests
{
    [Fact]
    public void A_bar_stands_on_its_anchor_faces_the_view_and_is_left_alone_while_neither_moves()
    {
        var host = TestHosts.Headless();
        var walker = host.CreateObject("Walker");
        var point = host.CreateObject("Point", walker.Transform);
        point.Transform.LocalPosition = new Vector3(0, 2, 0);
        var view = host.CreateObject("View");
        // The view is level with the anchor and ten units along -Z, so the expected facing is
        // exactly (0, 0, -1).
        view.Transform.Position = new Vector3(0, 2, -10);
        var bar = host.CreateObject("Bar").AddComponent<WorldBar>();
        bar.Anchor = point.Transform;
        bar.FaceTowards = view.Transform;

        host.RunFrame(0.02f);
        Assert.Equal(new Vector3(0, 2, 0), bar.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), bar.Transform.Forward) < 1e-4f);

        // The transform's version would rise if the bar were written again, even with equal
        // values, so an unchanged number shows the idle frame left it alone.
        int placed = bar.Transform.Version;
        host.RunFrame(0.02f);
        Assert.Equal(placed, bar.Transform.Version);

        // The walker moves, not the anchor itself, so the bar must notice a change that reaches
        // its anchor through the parent.
        walker.Transform.Position = new Vector3(3, 0, 0);
        host.RunFrame(0.02f);
        Assert.Equal(new Vector3(3, 2, 0), bar.Transform.Position);
        // From (3, 2, 0) to (3, 12, 0) is straight up, where a +Y up vector gives no sideways
        // direction; the tolerance is looser here.
        view.Transform.Position = new Vector3(3, 12, 0);
        host.RunFrame(0.02f);
        Assert.True(Vector3.Distance(Vector3.UnitY, bar.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void Bars_switched_off_destroyed_or_given_a_new_anchor_leave_the_others_placed_right()
    {
        var host = TestHosts.Headless();
        var walkers = new SceneObject[4];
        var bars = new WorldBar[4];
        for (int i = 0; i < 4; i++)
        {
            walkers[i] = host.CreateObject("Walker" + i);
            var point = host.CreateObject("Point", walkers[i].Transform);
            point.Transform.LocalPosition = new Vector3(0, 2, 0);
            bars[i] = host.CreateObject("Bar" + i).AddComponent<WorldBar>();
            bars[i].Anchor = point.Transform;
        }
        void Walk(float x)
        {
            // The index goes into z, so bar i belongs at (x, 2, i) and a bar that took another's
            // anchor would show up in the asserts.
            for (int i = 0; i < 4; i++) walkers[i].Transform.Position = new Vector3(x, 0, i);
            host.RunFrame(0.02f);
        }
        Walk(1);
        // One bar is switched off and another destroyed between the same two frames, both ahead of
        // bars 2 and 3, which must still match their own walkers.
        bars[1].SceneObject.SetActive(false);
        host.Destroy(bars[0].SceneObject);
        Walk(2);
        Assert.Equal(new Vector3(2, 2, 2), bars[2].Transform.Position);
        Assert.Equal(new Vector3(2, 2, 3), bars[3].Transform.Position);
        Assert.Equal(new Vector3(1, 2, 1), bars[1].Transform.Position); // off: left where it was

        bars[1].SceneObject.SetActive(true);
        // The new anchor is walker 2 itself and not its raised point, so bar 3 ends at height 0
        // while bar 2 stays at height 2 above the same walker.
        bars[3].Anchor = walkers[2].Transform;
        Walk(5);
        Assert.Equal(new Vector3(5, 2, 1), bars[1].Transform.Position);
        Assert.Equal(new Vector3(5, 2, 2), bars[2].Transform.Position);
        Assert.Equal(new Vector3(5, 0, 2), bars[3].Transform.Position);
    }
}
