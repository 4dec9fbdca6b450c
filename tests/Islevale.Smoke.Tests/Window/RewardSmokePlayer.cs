using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Starts the real game with a tap once the welcome screen is open, then gives the player a rank's worth of
/// experience, so the new-rank popup opens 2 s later. When the window closes it reports the popup's panel
/// ("probe panel X Y R G B"), the population counter's text and rectangle ("population TEXT X Y W H"), whether
/// the popup is open and the time scale.
/// </summary>
internal sealed class RewardSmokePlayer : Behaviour
{
    [NonSerialized] private bool _tapped;
    [NonSerialized] private bool _ranked;

    public static List<string> Report { get; } = new();

    protected override void Update()
    {
        if (!_tapped)
        {
            if (LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || !MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) || !FadeCleared)
                return;
            Input.InjectClick(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
            _tapped = true;
            return;
        }
        if (!_ranked && GameManager.Instance.GameState == GameManagerBase.eGameState.Playing)
        {
            RankManager.Instance.AddXP(RankManager.Instance.TargetXP);
            _ranked = true;
        }
    }

    protected override void OnApplicationQuit()
    {
        NewRankRewardController? popup = Scene.FindFirst<NewRankRewardController>(includeInactive: true);
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"shown {popup?.RewardUI?.IsVisiable == true} {Time.TimeScale:0.0}"));
        if (popup?.RewardUI?.Transform.FindDeepChild("Panel") is RectTransform panel && panel.GetComponent<Image>() is { } image)
        {
            Vector2 point = LayoutSmokePlayer.PointIn(panel, 0.06f, 0.5f);
            Color colour = image.Color * image.TintColor;
            Report.Add(string.Create(CultureInfo.InvariantCulture, $"probe panel {point.X:0} {point.Y:0} {colour.R:0.000} {colour.G:0.000} {colour.B:0.000}"));
        }
        if (HUDManager.Instance.Transform.FindDeepChild("Population Text") is RectTransform counter &&
            counter.FindDeepChild("Text")?.SceneObject.GetComponent<Text>() is { } text)
        {
            Vector2 low = LayoutSmokePlayer.PointIn(counter, 0f, 0f), high = LayoutSmokePlayer.PointIn(counter, 1f, 1f);
            Report.Add(string.Create(CultureInfo.InvariantCulture,
                $"population {text.Content} {MathF.Min(low.X, high.X):0} {MathF.Min(low.Y, high.Y):0} {MathF.Abs(high.X - low.X):0} {MathF.Abs(high.Y - low.Y):0}"));
        }
    }

    private static bool FadeCleared => Scene.FindFirst<CanvasFade>()?.m_FadeImage is not { } fade || !fade.Enabled || fade.Color.A <= 0f;
}
