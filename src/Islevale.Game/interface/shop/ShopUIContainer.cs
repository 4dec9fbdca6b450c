using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Lays the visible world panels of one place side by side, centred, and slides them to their places whenever
/// one is shown, hidden or changes width. Hidden panels keep their place.
/// </summary>
public class ShopUIContainer : Behaviour, IAuthoringHook
{
    private const float k_MoveTime = 0.2f;

    /// <summary>A panel and its running slide.</summary>
    public class TweenData
    {
        public UIBase? UI;
        public Tween? Tween;
    }

    public UIBase?[] m_UIs = Array.Empty<UIBase?>();
    public float m_Offset = 0.2f;
    [NonSerialized] public List<TweenData> m_TweenDatas = new();

    protected override void OnEnable()
    {
        foreach (UIBase? ui in m_UIs)
        {
            if (!ui.IsAlive())
                continue;
            ui!.OnSizeUpdated += uiUpdated;
            ui.OnVisiableUpdated += uiUpdated;
        }
    }

    protected override void OnDisable()
    {
        foreach (UIBase? ui in m_UIs)
        {
            if (!ui.IsAlive())
                continue;
            ui!.OnSizeUpdated -= uiUpdated;
            ui.OnVisiableUpdated -= uiUpdated;
        }
    }

    private void uiUpdated(UIBase i_UIBase) => UpdateGraphics(true);

    /// <summary>Places the visible panels: at once for authoring, else by a 0.2 s slide that replaces the panel's last one.</summary>
    public void UpdateGraphics(bool i_IsPlaying)
    {
        float total = 0f;
        int visible = 0;
        foreach (UIBase? ui in m_UIs)
        {
            if (!ui.IsAlive() || !ui!.IsVisiable)
                continue;
            total += ui.Size + (visible > 0 ? m_Offset : 0f);
            visible++;
        }
        float x = -total / 2f;
        foreach (UIBase? ui in m_UIs)
        {
            if (!ui.IsAlive() || !ui!.IsVisiable)
                continue;
            float size = ui.Size;
            var target = new Vector3(x + size / 2f, 0f, 0f);
            if (i_IsPlaying)
            {
                TweenData data = tweenData(ui);
                data.Tween.Kill();
                data.Tween = ui.Transform.TweenLocalMove(target, k_MoveTime).SetEase(Ease.OutSine);
            }
            else
                ui.Transform.LocalPosition = target;
            x += size + m_Offset;
        }
    }

    private TweenData tweenData(UIBase i_UI)
    {
        TweenData? data = m_TweenDatas.Find(d => ReferenceEquals(d.UI, i_UI));
        if (data is null)
        {
            data = new TweenData { UI = i_UI };
            m_TweenDatas.Add(data);
        }
        return data;
    }

    /// <summary>Authoring: every panel among the children, switched-off ones included, laid out at once.</summary>
    public void OnAuthored()
    {
        if (m_UIs.Length == 0)
            m_UIs = GetComponentsInChildren<UIBase>(includeInactive: true).ToArray<UIBase?>();
        UpdateGraphics(false);
    }
}
