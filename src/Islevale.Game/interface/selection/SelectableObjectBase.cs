using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A world object the tap ray and the selection tools may pick: it answers what it is and whether it may be
/// picked now, and reacts to select, deselect, reselect and ground orders. Select and deselect drive the
/// selection effects under its effects root and are announced through <see cref="OnSelected"/> and
/// <see cref="OnDeselected"/>.
/// </summary>
public abstract class SelectableObjectBase : Behaviour
{
    public enum eSelectableType
    {
        Nothing = 0,
        Villager = 1,
        Warrior = 2,
        Buiding = 3,
    }

    public delegate void SelectedEvent(SelectableObjectBase i_SelectableObject);

    public delegate void DeselectedEvent(SelectableObjectBase i_SelectableObject);

    private static readonly WorldEvent<SelectedEvent> s_OnSelected = new(nameof(OnSelected));
    private static readonly WorldEvent<DeselectedEvent> s_OnDeselected = new(nameof(OnDeselected));

    /// <summary>Play a click sound when selected by a tap; which one: the first UI click sound, else the second.</summary>
    public bool m_PlaySoundBySelect;
    public bool m_ClickSoundV1 = true;

    public SceneObject? m_SelectableEffectsRoot;

    /// <summary>The effects driven by select and deselect; when not authored, filled once at the first use.</summary>
    public SelectableEffectBase[]? m_SelectableEffects;

    public static event SelectedEvent OnSelected { add => s_OnSelected.Add(value); remove => s_OnSelected.Remove(value); }

    public static event DeselectedEvent OnDeselected { add => s_OnDeselected.Add(value); remove => s_OnDeselected.Remove(value); }

    public virtual SelectManager.eReselectActionType ReselectActionType => SelectManager.eReselectActionType.DeselectAllWithIgnoreThis;

    public virtual bool IsDeselectIfTapToGround => false;

    /// <summary>May the tap ray and the tools pick it now.</summary>
    public virtual bool IsWork => true;

    public virtual bool IsCanHoldSelect => false;

    public virtual bool IsCanHeroSelect => false;

    public virtual eSelectableType SelectableType => eSelectableType.Nothing;

    public virtual Vector3 TutorialArrowPosition => Transform.Position;

    public virtual CharacterVillager? CharacterVillager => null;

    public virtual LFMachineBase? Machine => null;

    public bool IsCanMergeToSquad => SelectableType is eSelectableType.Villager or eSelectableType.Warrior;

    public virtual void Select(bool i_IsTapSelect)
    {
        foreach (SelectableEffectBase effect in Effects())
        {
            if (effect.IsAlive())
                effect.Select();
        }
        if (m_PlaySoundBySelect && i_IsTapSelect && !SoundManager.IsInstanceNull)
        {
            if (m_ClickSoundV1)
                SoundManager.Instance.PlayUIClickSound();
            else
                SoundManager.Instance.PlayUIClickV2();
        }
        s_OnSelected.Raise(handler => handler(this));
    }

    public virtual void Deselect()
    {
        foreach (SelectableEffectBase effect in Effects())
        {
            if (effect.IsAlive())
                effect.Deselect();
        }
        s_OnDeselected.Raise(handler => handler(this));
    }

    public virtual void Reselect()
    {
    }

    public virtual void TapToGround(Vector3 i_Position, bool i_ShowIcon)
    {
    }

    private SelectableEffectBase[] Effects()
    {
        if (m_SelectableEffects is null)
        {
            SceneObject root = m_SelectableEffectsRoot.IsAlive() ? m_SelectableEffectsRoot! : SceneObject;
            m_SelectableEffects = root.GetComponentsInChildren<SelectableEffectBase>(includeInactive: true);
        }
        return m_SelectableEffects;
    }
}
