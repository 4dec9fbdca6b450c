using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A quest-map picture on an overlay canvas in the middle of the screen: its frame (the parent the gestures
/// work in) and the picture anchored at the frame's bottom centre, with its finger counter, zoom and scroll.
/// </summary>
internal sealed class PictureRig : IDisposable
{
    public PictureRig(Vector2 frameSize, Vector2 pictureSize)
    {
        Test = TestWorld.Create();
        Canvas canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        Frame = (RectTransform)SceneObject.Create<RectTransform>("Frame", canvas.Transform).Transform;
        Frame.SizeDelta = frameSize;
        Picture = (RectTransform)SceneObject.Create<RectTransform>("Picture", Frame).Transform;
        var bottom = new Vector2(0.5f, 0f);
        Picture.SetAnchors(bottom, bottom, bottom);
        Picture.SizeDelta = pictureSize;
        // Authored as a scene is saved: bound first, woken after.
        Picture.SceneObject.SetActive(false);
        Picture.SceneObject.AddComponent<Image>();
        Counter = Picture.SceneObject.AddComponent<ImageTouchAmountController>();
        Zoom = Picture.SceneObject.AddComponent<ImageZoom>();
        Scroll = Picture.SceneObject.AddComponent<ImageScroll>();
        foreach (IAuthoringHook hook in Picture.SceneObject.GetComponents<IAuthoringHook>())
            hook.OnAuthored();
        Picture.SceneObject.SetActive(true);
        canvas.Refresh();
        Test.Tick();
    }

    public TestWorld Test { get; }

    public RectTransform Frame { get; }

    public RectTransform Picture { get; }

    public ImageTouchAmountController Counter { get; }

    public ImageZoom Zoom { get; }

    public ImageScroll Scroll { get; }

    public float Scale => Picture.LocalScale.X;

    /// <summary>A point of the frame's local space (its centre at the origin) on the screen.</summary>
    public Vector2 OnScreen(Vector2 local)
    {
        Vector3 point = Frame.TransformPoint(new Vector3(local, 0f));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Puts fingers down at points of the frame's local space, one frame.</summary>
    public void Down(params Vector2[] locals)
    {
        for (int i = 0; i < locals.Length; i++)
            Input.InjectTouchDown(i + 1, OnScreen(locals[i]));
        Test.Tick();
    }

    /// <summary>Moves the fingers to points of the frame's local space, one frame.</summary>
    public void Move(params Vector2[] locals)
    {
        for (int i = 0; i < locals.Length; i++)
            Input.InjectTouchMove(i + 1, OnScreen(locals[i]));
        Test.Tick();
    }

    public void Up(int fingers)
    {
        for (int i = 0; i < fingers; i++)
            Input.InjectTouchUp(i + 1);
        Test.Tick();
    }

    public void Dispose() => Test.Dispose();
}
