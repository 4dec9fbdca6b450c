using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A held model: a root shown and hidden with a scale tween and a set of looks, one of them active.</summary>
public class WeaponBase : Behaviour
{
    private const float k_ScaleTime = 0.2f;

    public SceneObject? m_Root;
    public WeaponSkin?[] m_Skins = Array.Empty<WeaponSkin?>();
    [NonSerialized] protected Tween? m_RootScale;

    /// <summary>The first look whose object is active (its own flag), or none.</summary>
    public WeaponSkin? CurrentSkin => m_Skins.FirstOrDefault(s => s.IsAlive() && s.SceneObject.ActiveSelf);

    public string[] SkinNames => m_Skins.Where(s => s.IsAlive()).Select(s => s!.SceneObject.Name).ToArray();

    public int AnimatorType => CurrentSkin?.AnimatorType ?? 0;

    private SceneObject Root => m_Root.IsAlive() ? m_Root : SceneObject;

    /// <summary>Exactly the look at the clamped index is active.</summary>
    public void SetSkin(int i_Index)
    {
        if (m_Skins.Length == 0)
            return;
        int index = Math.Clamp(i_Index, 0, m_Skins.Length - 1);
        for (int i = 0; i < m_Skins.Length; i++)
            m_Skins[i]?.SceneObject.SetActive(i == index);
    }

    /// <summary>Each look is active when named so; with no match the first look is.</summary>
    public void SetSkin(string i_Name)
    {
        foreach (WeaponSkin? skin in m_Skins)
            skin?.SceneObject.SetActive(skin.SceneObject.Name == i_Name);
        if (CurrentSkin is null && m_Skins.Length > 0)
            m_Skins[0]?.SceneObject.SetActive(true);
    }

    public void Show(bool i_Animate)
    {
        m_RootScale.Kill();
        SceneObject root = Root;
        root.SetActive(true);
        if (!i_Animate)
        {
            root.Transform.LocalScale = System.Numerics.Vector3.One;
            return;
        }
        m_RootScale = root.Transform.TweenScale(1f, k_ScaleTime).SetEase(Ease.OutSine);
    }

    public void Hide(bool i_Animate)
    {
        m_RootScale.Kill();
        SceneObject root = Root;
        if (!i_Animate)
        {
            root.Transform.LocalScale = System.Numerics.Vector3.Zero;
            root.SetActive(false);
            return;
        }
        m_RootScale = root.Transform.TweenScale(0f, k_ScaleTime).SetEase(Ease.Linear).OnComplete(() => root.SetActive(false));
    }
}
