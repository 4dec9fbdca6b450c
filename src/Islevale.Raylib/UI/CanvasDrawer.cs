/*
 * Registers two callbacks on the scene renderer, one run with a camera and its view-projection,
 * the other with the overlay's pixel size. Each callback walks the event system's canvases, picks
 * those that belong to its pass, and sets matrices and GL state only when the first match turns
 * up. Both then go through DrawCanvas, which registers the characters of the texts, refreshes the
 * font atlas and only then draws, handing images and texts to their own drawers.
 */
using System.Numerics;
using Islevale.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Islevale.Raylib;

/// <summary>
/// Draws the UI: canvases in the event system's draw order, each with its graphics in hierarchy order. A
/// canvas with a camera (screen space through a camera, or world space through its camera or the main one)
/// draws at that camera's turn, depth-tested against the world; overlay canvases draw after every camera, in
/// screen pixels. Canvas-group alpha reaches every graphic through its draw colour.
/// </summary>
internal sealed class CanvasDrawer : IDisposable
{
    private readonly GameFont _font;
    private readonly ImageDrawer _images;
    private readonly TextDrawer _texts;
    /// <summary>
    /// Scratch list shared by all canvases: DrawCanvas clears and refills it, so its contents last
    /// for one canvas only.
    /// </summary>
    private readonly List<Graphic> _graphics = new();

    public CanvasDrawer(SceneRenderer renderer, TextWriter errors)
    {
        _font = new GameFont(FontMetrics.Game, errors);
        if (_font.IsBuiltIn)
            errors.WriteLine("islevale: DejaVu Sans was not found; texts use the built-in font.");
        _images = new ImageDrawer(renderer.Textures);
        _texts = new TextDrawer(_font, renderer.Textures);
        renderer.AfterCamera = DrawCameraCanvases;
        renderer.Overlay = DrawOverlays;
    }

    /// <summary>
    /// Without an event system the list is empty, so neither pass draws or touches GL state.
    /// </summary>
    private static IReadOnlyList<Canvas> Canvases() =>
        World.Current.TryGetSystem(out EventSystem? events) ? events.CanvasesInDrawOrder() : [];

    private void DrawCameraCanvases(Camera camera, Matrix4x4 viewProjection)
    {
        bool any = false;
        foreach (Canvas canvas in Canvases())
        {
            if (canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay || !ReferenceEquals(canvas.EventCamera, camera)
                || !camera.DrawsLayer(canvas.SceneObject.Layer))
                continue;
            if (!any)
            {
                GlState.SetImmediateMatrices(viewProjection);
                Rlgl.DisableBackfaceCulling();
                Rlgl.EnableDepthTest();
                // Depth writes stay off so that graphics in one plane layer by draw order rather
                // than by depth.
                Rlgl.DisableDepthMask();
                any = true;
            }
            if (canvas.DepthTested)
            {
                DrawCanvas(canvas);
                continue;
            }
            // Batched quads take the GL state in force when the batch is drawn, so it is drawn
            // before the depth test changes and again before it is restored.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            DrawCanvas(canvas);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }
        if (any)
        {
            // Flushes while depth writes are still off; restoring the mask first would let the
            // pending quads write depth.
            GlDraws.Flush();
            Rlgl.EnableDepthMask();
        }
    }

    private void DrawOverlays(int width, int height)
    {
        bool any = false;
        foreach (Canvas canvas in Canvases())
        {
            // A canvas set to use a camera but having none is drawn here as well, in screen
            // pixels.
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay && canvas.EventCamera is not null)
                continue;
            if (!any)
            {
                GlState.SetImmediateMatrices(CameraMatrices.ScreenPixels(width, height));
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthTest();
                any = true;
            }
            DrawCanvas(canvas);
        }
        if (any)
            GlDraws.Flush();
    }

    private void DrawCanvas(Canvas canvas)
    {
        _graphics.Clear();
        canvas.CollectGraphics(_graphics);
        foreach (Graphic graphic in _graphics)
        {
            if (graphic is Text text)
                _texts.Prepare(text);
        }
        // One refresh after all texts are prepared: a rebuild replaces the atlas and glyph table,
        // so it must precede every glyph lookup of this canvas.
        _font.Refresh();
        foreach (Graphic graphic in _graphics)
        {
            Matrix4x4 toWorld = graphic.Transform.LocalToWorldMatrix;
            switch (graphic)
            {
                case Image image:
                    _images.Draw(image, toWorld);
                    break;
                case Text text:
                    _texts.Draw(text, toWorld);
                    break;
            }
        }
    }

    /// <summary>
    /// Frees the font only; the texture cache was borrowed from the renderer.
    /// </summary>
    public void Dispose() => _font.Dispose();
}
