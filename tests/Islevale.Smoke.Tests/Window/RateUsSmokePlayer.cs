using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the real game to the rate-us popup: the welcome tap, the popup opened as the game's milestones open it,
/// then a tap on the third star where it is drawn; time stops a second later. When the window closes it reports
/// where the first and fifth stars, the title strip and the three answers were drawn ("probe NAME X Y") and how
/// many stars were lit ("stars N").
/// </summary>
internal sealed class RateUsSmokePlayer : Behaviour
{
    public static List<string> Report { get; } = new();

    [NonSerialized] private bool _tapped;
    [NonSerialized] private bool _starTapped;
    [NonSerialized] private float _starTappedAt = -1f;
    [NonSerialized] private bool _done;

    private static RateUsPopUp Popup => InteractionManager.Instance.RateUsPopup!;

    protected override void Update()
    {
        if (_done || LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || LevelSpawner.Instance.Level is null)
            return;
        if (!_tapped)
        {
            if (!MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) || !FadeCleared)
                return;
            WindowPointer.Click(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
            _tapped = true;
            return;
        }
        if (GameManager.Instance.GameState != GameManagerBase.eGameState.Playing)
            return;
        if (!Popup.IsShown)
        {
            Popup.ShowRateUs();
            return;
        }
        if (!_starTapped)
        {
            WindowPointer.Click(Taps.Centre(Popup.StarsButtons[2]!));
            _starTapped = true;
            _starTappedAt = Time.UnscaledTime;
            return;
        }
        if (Time.UnscaledTime - _starTappedAt > 1f)
        {
            _done = true;
            Time.TimeScale = 0f;
        }
    }

    private static bool FadeCleared => Scene.FindFirst<CanvasFade>()?.m_FadeImage is not { } fade || !fade.Enabled || fade.Color.A <= 0f;

    protected override void OnApplicationQuit()
    {
        Report.Add($"done {_done}");
        RateUsPopUp popup = Popup;
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"stars {popup.NumberOfStars}"));
        Probe("star1", popup.StarsButtons[0]!);
        Probe("star5", popup.StarsButtons[4]!);
        Probe("title", popup.TitleBg!);
        Probe("yes", popup.ButtonYes!);
        Probe("no", popup.ButtonNo!);
        Probe("later", popup.ButtonLater!);
    }

    private static void Probe(string name, Component element)
    {
        Vector2 centre = Taps.Centre(element);
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"probe {name} {centre.X:0} {centre.Y:0}"));
    }
}
