using System.Numerics;
using Islevale.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>
/// Draws the URL opener's notice ("Store page: ..." or "Link: ...") over everything while it lasts (three
/// seconds of unscaled time): a dark rounded plate across the lower middle of the window with the text in white.
/// The desktop opens no browser, so this is what the player sees of a store link.
/// </summary>
internal sealed class UrlNoticeDrawer : IDisposable
{
    private const float FontPixels = 26f;
    private const float PaddingX = 28f;
    private const float PaddingY = 14f;
    private static readonly Color Plate = new(13, 20, 31, 220);
    private readonly GameFont _font;

    public UrlNoticeDrawer(TextWriter errors) => _font = new GameFont(FontMetrics.Game, errors);

    public void Draw(int width, int height)
    {
        if (!World.Current.TryGetSystem(out SimulatedUrlOpener? opener) || opener.Notice is not { } notice)
            return;
        _font.Require(notice);
        _font.Refresh();
        GlDraws.Flush();
        GlState.Restore();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0f, width, height, 0f, -1f, 1f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Vector2 size = MeasureTextEx(_font.Font, notice, FontPixels, 1f);
        var plate = new Rectangle((width - size.X) / 2f - PaddingX, height * 0.72f - PaddingY, size.X + 2f * PaddingX, size.Y + 2f * PaddingY);
        DrawRectangleRounded(plate, 0.35f, 8, Plate);
        DrawTextEx(_font.Font, notice, new Vector2(plate.X + PaddingX, plate.Y + PaddingY), FontPixels, 1f, Color.White);
        GlDraws.Flush();
    }

    public void Dispose() => _font.Dispose();
}
