using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The quest map: a zoomable, scrollable picture with one node per quest, the locked window, the play window
/// and close, which goes back to the gameplay screen. Opening hides both windows.
/// </summary>
public class Screen_Map : MenuScreenBase
{
    public delegate void OpenStartedEvent();

    public const string k_LockedQuestName = "LockedQuest";
    public const string k_CloseName = "CloseButton";

    private static readonly WorldEvent<OpenStartedEvent> s_OnOpenStarted = new(nameof(OnOpenStarted));

    public SimpleCloseWindow? LockedQuest;
    public QuestWindowPlay? QuestWindowPlay;
    public ExtendedButton? m_Close;

    /// <summary>The map's open animation started.</summary>
    public static event OpenStartedEvent OnOpenStarted
    {
        add => s_OnOpenStarted.Add(value);
        remove => s_OnOpenStarted.Remove(value);
    }

    public override void SetRefs()
    {
        base.SetRefs();
        LockedQuest ??= Transform.FindDeepChild(k_LockedQuestName)?.GetComponent<SimpleCloseWindow>();
        QuestWindowPlay ??= GetComponentInChildren<QuestWindowPlay>(includeInactive: true);
        m_Close ??= Transform.FindDeepChild<ExtendedButton>(k_CloseName);
    }

    protected override void OnEnable() => m_Close?.Setup(close);

    protected override void OnDisable() => m_Close?.ResetState();

    public override void Open(bool i_Animate)
    {
        LockedQuest?.Hide();
        QuestWindowPlay?.Hide();
        base.Open(i_Animate);
    }

    public override void OpenAnim()
    {
        base.OpenAnim();
        s_OnOpenStarted.Raise(handler => handler());
    }

    private void close()
    {
        Menus.OpenMenuScreen(ScreenNames.Gameplay);
        Menus.CloseMenuScreen(ScreenNames.Map);
    }
}
