using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Engine;

namespace Islevale.Benchmarks;

/// <summary>
/// A HUD-sized UI: a frame with a finger held and moving over a grid of buttons (layout, hit tests and pointer
/// events every frame), and measuring a line of rich text with the game font.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiBenchmarks
{
    private World _world = null!;
    private Text _text = null!;
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        _world = World.Create(new WorldOptions { DataPath = Path.GetTempPath(), RealClock = new TickClock() });
        Screen.SetSize(1280, 720);
        var canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < 200; i++)
        {
            var obj = SceneObject.Create<RectTransform>("Button " + i, canvas.Transform);
            var rect = (RectTransform)obj.Transform;
            rect.SizeDelta = new Vector2(50f, 30f);
            rect.AnchoredPosition = new Vector2(-600f + i % 20 * 60f, -300f + i / 20 * 40f);
            obj.AddComponent<Image>();
            obj.AddComponent<Button>();
        }
        var label = SceneObject.Create<RectTransform>("Label", canvas.Transform);
        _text = label.AddComponent<Text>();
        _text.Content = "<color=#FFD700>1200</color> gold and <sprite=wood> 35 wood, <b>rank 4</b>";
        Input.InjectTouchDown(5, new Vector2(100f, 100f));
        _world.Loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void FrameWithFingerDragging()
    {
        _x = _x > 1200f ? 100f : _x + 7f;
        Input.InjectTouchMove(5, new Vector2(_x, 100f));
        _world.Loop.Tick(1f / 60f);
    }

    [Benchmark]
    public float MeasureRichText()
    {
        _text.Content = _text.Content.Length % 2 == 0 ? _text.Content + " " : _text.Content.TrimEnd();
        return _text.PreferredWidth;
    }
}
