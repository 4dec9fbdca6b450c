/*
 * Checks how MeshDetail switches a model between full and coarse meshes by its height in pixels. A
 * camera is set so that the model has a chosen height, RenderRegistry.ChooseDetails makes the
 * choice, and DrawnMesh of the renderers shows the result. The choice is remembered between calls,
 * so the order of the steps matters. Disabling the detail or moving a piece to another parent
 * takes effect without another call.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Rendering;

public class MeshDetailTests
{
    /// <summary>A model one unit tall with a mesh detail, a nested piece with a coarse mesh and one without.</summary>
    private sealed class Model
    {
        public readonly SceneObject Root = new("Unit");
        public readonly MeshDetail Detail;
        public readonly MeshRenderer Piece;
        public readonly MeshRenderer Plain;
        /// <summary>
        /// Full and Coarse are equal boxes but separate objects, so only the reference tells which
        /// one is drawn.
        /// </summary>
        public readonly Mesh Full = MeshBuilder.Box(Vector3.One, Color.Red);
        public readonly Mesh Coarse = MeshBuilder.Box(Vector3.One, Color.Red);

        public Model()
        {
            Detail = Root.AddComponent<MeshDetail>();
            // The joint puts the pieces two levels below the detail, so a lookup in the direct
            // parent alone would miss it.
            var joint = new SceneObject("Joint", Root.Transform);
            Piece = new SceneObject("Piece", joint.Transform).AddComponent<MeshRenderer>();
            Full.Coarse = Coarse;
            Piece.Mesh = Full;
            Plain = new SceneObject("Plain", joint.Transform).AddComponent<MeshRenderer>();
            Plain.Mesh = MeshBuilder.Box(Vector3.One, Color.Blue);
        }

        /// <summary>
        /// Reports the state of the piece and also requires that the plain renderer, having no
        /// coarse mesh, draws its own mesh in either state.
        /// </summary>
        public bool DrawsCoarse()
        {
            Assert.Same(Plain.Mesh, Plain.DrawnMesh);
            Mesh drawn = Piece.DrawnMesh!;
            Assert.True(ReferenceEquals(drawn, Full) || ReferenceEquals(drawn, Coarse));
            return ReferenceEquals(drawn, Coarse);
        }
    }

    private static Camera OrthographicCamera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        return camera;
    }

    [Fact]
    public void A_model_turns_coarse_below_the_lower_size_and_full_only_above_the_upper_one()
    {
        using var world = TestWorld.Create();
        var model = new Model();
        Camera camera = OrthographicCamera();
        // The model's height in pixels in turn, and whether it is coarse after each: the band between the two
        // sizes keeps what the model had.
        (float Pixels, bool Coarse)[] steps =
        [
            (70f, false), (60f, false), (57f, false), (55f, true), (40f, true), (60f, true), (67f, true), (69f, false), (60f, false),
        ];
        foreach (var (pixels, coarse) in steps)
        {
            // The orthographic size is half the visible height in world units, so a model one unit
            // tall covers PixelHeight / (2 * size) pixels. At a height of 720, a wanted 55 gives
            // size 6.545 and 720 / 13.09 = 55.
            camera.OrthographicSize = camera.PixelHeight / (2f * pixels);
            Assert.Equal(pixels, model.Detail.PixelHeight(camera), 0.01f);
            // The previous step's state feeds into this one: 60 pixels is full on the way down but
            // coarse after 55, and stays so until the size has passed the upper limit between 67
            // and 69.
            RenderRegistry.Current.ChooseDetails(camera);
            Assert.Equal(coarse, model.DrawsCoarse());
        }
    }

    [Fact]
    public void Through_a_perspective_camera_the_distance_decides_and_a_model_behind_it_is_full()
    {
        using var world = TestWorld.Create();
        var model = new Model();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // At 1 unit of depth one world unit spans PixelHeight / (2 tan 30°) pixels.
        float pixelsAtOne = camera.PixelHeight / (2f * MathF.Tan(MathF.PI / 6f));
        (float Depth, bool Coarse)[] steps =
        [
            (pixelsAtOne / 50f, true), (pixelsAtOne / 62f, true), (pixelsAtOne / 80f, false), (pixelsAtOne / 62f, false), (-3f, false),
        ];
        // The 62 pixel depth comes twice, coarse after 50 and full after 80, which shows the band
        // holding in both directions.
        foreach (var (depth, coarse) in steps)
        {
            // Stepping back along the view direction puts the model straight ahead at that depth;
            // the negative depth puts it behind the camera.
            camera.Transform.Position = model.Root.Transform.Position - camera.Transform.Forward * depth;
            RenderRegistry.Current.ChooseDetails(camera);
            Assert.Equal(coarse, model.DrawsCoarse());
        }
        // Twice the size at the same depth is twice the pixels.
        camera.Transform.Position = model.Root.Transform.Position - camera.Transform.Forward * (pixelsAtOne / 50f);
        // The loop ended with a full model, so it is made coarse again before the scale changes.
        // Doubling then lifts it from 50 to 100 pixels, above the upper size.
        RenderRegistry.Current.ChooseDetails(camera);
        Assert.True(model.DrawsCoarse());
        model.Root.Transform.LocalScale = new Vector3(2f);
        RenderRegistry.Current.ChooseDetails(camera);
        Assert.False(model.DrawsCoarse());
    }

    [Fact]
    public void An_outlined_model_keeps_its_full_mesh_however_small_and_a_disabled_detail_draws_full()
    {
        using var world = TestWorld.Create();
        var model = new Model();
        Outline outline = model.Root.AddComponent<Outline>();
        Camera camera = OrthographicCamera();
        // Twenty pixels is far below the lower size, so only the outline can keep the model full.
        camera.OrthographicSize = camera.PixelHeight / (2f * 20f);

        RenderRegistry.Current.ChooseDetails(camera);
        Assert.False(model.DrawsCoarse());
        outline.Enabled = false;
        RenderRegistry.Current.ChooseDetails(camera);
        Assert.True(model.DrawsCoarse());
        outline.Enabled = true;
        RenderRegistry.Current.ChooseDetails(camera);
        Assert.False(model.DrawsCoarse());

        outline.Enabled = false;
        // Makes the model coarse once more, so that the disabling below has something to undo.
        RenderRegistry.Current.ChooseDetails(camera);
        model.Detail.Enabled = false;
        // No ChooseDetails runs after the disabling, so the renderer itself must stop following
        // the detail.
        Assert.False(model.DrawsCoarse());
        Assert.Empty(RenderRegistry.Current.Details);
    }

    [Fact]
    public void A_piece_follows_the_detail_of_the_model_it_is_under_now()
    {
        using var world = TestWorld.Create();
        var small = new Model();
        var loose = new SceneObject("Loose");
        Camera camera = OrthographicCamera();
        camera.OrthographicSize = camera.PixelHeight / (2f * 20f);
        RenderRegistry.Current.ChooseDetails(camera);
        Assert.True(small.DrawsCoarse());

        // Moved out from under the model, then back, then under a model that gets its detail later.
        small.Piece.Transform.SetParent(loose.Transform);
        // The move alone must change the drawn mesh, as no new choice is made in between; the same
        // holds for the move back.
        Assert.Same(small.Full, small.Piece.DrawnMesh);
        small.Piece.Transform.SetParent(small.Root.Transform);
        Assert.Same(small.Coarse, small.Piece.DrawnMesh);
        small.Piece.Transform.SetParent(loose.Transform);
        Assert.Same(small.Full, small.Piece.DrawnMesh);
        loose.AddComponent<MeshDetail>();
        // A newly added detail has made no choice yet, so this call is needed before the piece can
        // turn coarse.
        RenderRegistry.Current.ChooseDetails(camera);
        Assert.Same(small.Coarse, small.Piece.DrawnMesh);

        // Units share their village's root: a piece handed from a holder under it to a unit under it follows.
        var village = new SceneObject("Village");
        var holder = new SceneObject("Holder", village.Transform);
        var unit = new Model();
        unit.Root.Transform.SetParent(village.Transform);
        // Makes the new unit coarse before the piece arrives, so its later change can come only
        // from the move.
        RenderRegistry.Current.ChooseDetails(camera);
        small.Piece.Transform.SetParent(holder.Transform);
        Assert.Same(small.Full, small.Piece.DrawnMesh);
        // The topmost object is the village both before and after this move, so a piece that
        // looked for a new detail only when its root changed would wrongly stay full.
        small.Piece.Transform.SetParent(unit.Root.Transform);
        Assert.Same(small.Coarse, small.Piece.DrawnMesh);
    }
}
