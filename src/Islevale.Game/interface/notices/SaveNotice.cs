using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Tells the player what happened to their saved data: a document or fog map that could not be read and
/// where its copy was kept, values that were repaired, a saved quest that could not be reopened, a store that
/// was started afresh. Each message is shown as a plain text notice in the window for
/// <see cref="m_ShowSeconds"/> and raised as <see cref="OnShown"/>, which the executable prints on the console;
/// <see cref="Show"/> is the one entry, so the notice can be drawn by another panel without its callers changing.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public delegate void ShownEvent(string i_Message);

    private static readonly WorldEvent<ShownEvent> s_OnShown = new(nameof(OnShown));

    /// <summary>The notice's panel, shown while a message is up (authored).</summary>
    public SceneObject? m_Panel;

    public Text? m_Text;

    /// <summary>Unscaled seconds a message stays in the window (authored).</summary>
    public float m_ShowSeconds = 15f;

    /// <summary>Pixels of panel above and below the text; the panel grows with the messages on show (authored).</summary>
    public float m_Padding = 6f;

    [NonSerialized] private readonly List<string> m_Lines = new();
    [NonSerialized] private float m_HideAt;

    /// <summary>A message was shown; the executable prints it as a line of its own.</summary>
    public static event ShownEvent OnShown
    {
        add => s_OnShown.Add(value);
        remove => s_OnShown.Remove(value);
    }

    /// <summary>The messages on show, oldest first.</summary>
    public IReadOnlyList<string> Lines => m_Lines;

    public bool IsShown => m_Panel.IsAlive() && m_Panel.ActiveSelf;

    /// <summary>Shows the message in the window, below any still on show, and raises <see cref="OnShown"/>.</summary>
    public void Show(string i_Message)
    {
        if (string.IsNullOrWhiteSpace(i_Message))
            return;
        m_Lines.Add(i_Message);
        if (m_Text.IsAlive())
        {
            m_Text.Content = string.Join("\n", m_Lines);
            Fit(m_Text);
        }
        if (m_Panel.IsAlive())
            m_Panel.SetActive(true);
        m_HideAt = Time.UnscaledTime + m_ShowSeconds;
        s_OnShown.Raise(handler => handler(i_Message));
    }

    /// <summary>Makes the text's rect, and the panel around it, as tall as the messages need.</summary>
    private void Fit(Text i_Text)
    {
        if (i_Text.Transform is not RectTransform rect)
            return;
        float height = i_Text.PreferredHeight;
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, height);
        if (m_Panel.IsAlive() && m_Panel.Transform is RectTransform panel)
            panel.SizeDelta = new System.Numerics.Vector2(panel.SizeDelta.X, height + 2f * m_Padding);
    }

    protected override void OnEnable()
    {
        LevelSpawner.OnSaveDocumentKeptAside += Show;
        LevelSpawner.OnSaveDocumentRepaired += Show;
        LevelSpawner.OnQuestFallback += Show;
        FOW.OnMaskUnreadable += Show;
    }

    protected override void OnDisable()
    {
        LevelSpawner.OnSaveDocumentKeptAside -= Show;
        LevelSpawner.OnSaveDocumentRepaired -= Show;
        LevelSpawner.OnQuestFallback -= Show;
        FOW.OnMaskUnreadable -= Show;
    }

    protected override void Start()
    {
        if (Preferences.Status == PreferencesStatus.RecoveredFromCorruptFile && Preferences.StatusMessage is { } message)
            Show(message);
    }

    protected override void Update()
    {
        if (m_Lines.Count == 0 || Time.UnscaledTime < m_HideAt)
            return;
        m_Lines.Clear();
        if (m_Panel.IsAlive())
            m_Panel.SetActive(false);
    }
}
