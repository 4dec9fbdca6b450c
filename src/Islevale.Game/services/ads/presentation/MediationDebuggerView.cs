using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Draws the local mediation's debugger while it is open: its listing, one line per fact, on a card above the
/// game, and a Close button that shuts the debugger.
/// </summary>
public class MediationDebuggerView : Behaviour
{
    public SceneObject? m_Root;
    public Text? m_Lines;
    public Button? m_Close;

    private static SimulatedAdMediation? Sdk => OutsideServices.Ads as SimulatedAdMediation;

    protected override void Awake()
    {
        m_Close?.OnClick.AddListener(() => Sdk?.HideMediationDebugger());
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        SimulatedAdMediation? sdk = Sdk;
        bool showing = sdk is { IsDebuggerShowing: true };
        m_Root?.SetActive(showing);
        if (showing && m_Lines.IsAlive())
            m_Lines!.Content = string.Join('\n', sdk!.DebuggerLines());
    }
}
