/*
 * Routes a finished tap in inputUp: it clears the last tap's candidates, casts a ray through the
 * pointer, offers each hit to both candidates, and lets pickUnitNearTap fill in when neither found
 * anything. The nearer candidate then decides the outcome, with a ground order as the last resort,
 * and raise announces the result. The selection is one list that is changed in place by the tap
 * path, AddSelectObject and DeselectAll. Code reacting to a change can call back in, so the order
 * of list changes, object calls and announcements matters.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Owns the player's selection and turns every finished tap on the world into one outcome: a tap action, the
/// selection or reselection of a selectable, a ground order for the selection, or nothing; then announces the
/// state through <see cref="OnNewSelected"/>. Only releases classified as a simple tap or a click are routed.
/// Everything else that changes the selection goes through <see cref="AddSelectObject"/> and <see cref="DeselectAll"/>.
/// </summary>
public sealed partial class SelectManager : Singleton<SelectManager>
{
    public delegate void NewSelectedEvent(List<SelectableObjectBase> i_CurrentSelectables, SelectableObjectBase? i_SelectableObject,
        ClickActionBase? i_ClickAction, bool i_TapGround, Vector3 i_TapGroundPosition);

    /// <summary>The tag of the ground's colliders.</summary>
    public const string k_GroundTag = "Ground";

    private static readonly WorldEvent<NewSelectedEvent> s_OnNewSelected = new(nameof(OnNewSelected));

    public TapToGroundBase? m_SimpleTapToGround;
    public TapToGroundBase? m_SquadTapToGround;

    /// <summary>
    /// Listeners and CurrentSelectables get this very list, not a copy, so what they hold changes
    /// with the selection.
    /// </summary>
    [NonSerialized] private List<SelectableObjectBase> m_CurrentSelectables = new();
    [NonSerialized] private SelectableObjectData m_SelectableObjectTapData = new();
    [NonSerialized] private ClickActionTapData m_ClickObjectTapData = new();
    [NonSerialized] private readonly List<RaycastHit> m_Hits = new();

    public static event NewSelectedEvent OnNewSelected { add => s_OnNewSelected.Add(value); remove => s_OnNewSelected.Remove(value); }

    public List<SelectableObjectBase> CurrentSelectables => m_CurrentSelectables;

    public bool IsHaveSelected => m_CurrentSelectables.Count > 0;

    public int SelectedAmount => m_CurrentSelectables.Count;

    private InputVariablesEditor.SelectExtraTroopsData m_SelectExtraTroops =>
        GameConfig.Instance?.Input.SelectExtraTroops ?? s_DefaultSelectExtraTroops;

    private static readonly InputVariablesEditor.SelectExtraTroopsData s_DefaultSelectExtraTroops = new();

    private bool m_IsDeselectIfTapToGround
    {
        get
        {
            // One object with the flag is enough to make a ground tap drop the whole selection
            // instead of giving an order.
            foreach (SelectableObjectBase selectable in m_CurrentSelectables)
            {
                if (selectable.IsAlive() && selectable.IsDeselectIfTapToGround)
                    return true;
            }
            return false;
        }
    }

    protected override void OnEnable()
    {
        InputManager.OnInputUp += inputUp;
        GameManagerBase.OnGameReset += OnGameReset;
    }

    protected override void OnDisable()
    {
        InputManager.OnInputUp -= inputUp;
        GameManagerBase.OnGameReset -= OnGameReset;
    }

    public bool IsSelected(SelectableObjectBase? i_Selectable)
    {
        // A null or dead object never counts as selected, even if its entry is still in the list.
        if (!i_Selectable.IsAlive())
            return false;
        foreach (SelectableObjectBase selectable in m_CurrentSelectables)
        {
            if (selectable.IsAlive() && ReferenceEquals(selectable, i_Selectable))
                return true;
        }
        return false;
    }

    /// <summary>Adds an object to the selection (reselects it when already there) without deselecting others.</summary>
    public void AddSelectObject(SelectableObjectBase i_SelectObject)
    {
        if (IsSelected(i_SelectObject))
        {
            i_SelectObject.Reselect();
        }
        else
        {
            m_CurrentSelectables.Add(i_SelectObject);
            i_SelectObject.Select(false);
        }
        // Announced without a tapped object, which keeps HeroSelectInput from taking its own
        // additions for a tap on the hero.
        raise(null, null, false, Vector3.Zero);
    }

    /// <summary>Empties the selection before the first deselect runs, so deselect reactions already see it empty.</summary>
    public void DeselectAll()
    {
        SelectableObjectBase[] copy = m_CurrentSelectables.ToArray();
        m_CurrentSelectables.Clear();
        // Walks the copy because a deselect reaction may change the live list, and changing a list
        // during its own foreach throws.
        foreach (SelectableObjectBase selectable in copy)
        {
            if (selectable.IsAlive())
                selectable.Deselect();
        }
        raise(null, null, false, Vector3.Zero);
    }

    public List<CharacterVillager> GetSelectedVillager()
    {
        var villagers = new List<CharacterVillager>();
        foreach (SelectableObjectBase selectable in m_CurrentSelectables)
        {
            // Entries that are dead or have no living villager are left out, so the result can be
            // shorter than SelectedAmount.
            if (selectable.IsAlive() && selectable.CharacterVillager is { } villager && villager.IsAlive())
                villagers.Add(villager);
        }
        return villagers;
    }

    public List<LFMachineBase> GetSelectedMachines()
    {
        var machines = new List<LFMachineBase>();
        foreach (SelectableObjectBase selectable in m_CurrentSelectables)
        {
            if (selectable.IsAlive() && selectable.Machine is { } machine && machine.IsAlive())
                machines.Add(machine);
        }
        return machines;
    }

    /// <summary>
    /// Only empties the list: no object gets a Deselect call and listeners are not told.
    /// </summary>
    private void OnGameReset() => m_CurrentSelectables.Clear();

    private void inputUp(InputManager.eTapUpType i_TypeInput)
    {
        if (i_TypeInput is not (InputManager.eTapUpType.Simple or InputManager.eTapUpType.Click))
            return;
        // Without this an old candidate at a short distance would beat the hits of the new tap.
        m_SelectableObjectTapData.Clear();
        m_ClickObjectTapData.Clear();
        bool hasGround = false;
        Vector3 ground = Vector3.Zero;
        m_Hits.Clear();
        Camera? camera = CameraManager.IsInstanceNull ? null : CameraManager.Instance.MainCamera;
        // With no camera the hit list stays empty, so the selection is kept and the tap is
        // announced as having met nothing.
        if (camera.IsAlive())
            Physics.RaycastAll(camera!.ScreenPointToRay(Input.MousePosition), m_Hits);
        foreach (RaycastHit hit in m_Hits)
        {
            if (!hasGround && hit.Collider.CompareTag(k_GroundTag))
            {
                hasGround = true;
                ground = hit.Point;
            }
            m_SelectableObjectTapData.TryInit(hit);
            m_ClickObjectTapData.TryInit(hit);
        }
        // Has to follow the loop, since it acts only when the ray left both candidates empty.
        if (camera.IsAlive())
            pickUnitNearTap(camera!, Input.MousePosition);
        // The selectable wins only when strictly nearer. At 10 against an action at 12 the action
        // is dropped; at 10 each the action runs.
        if (m_SelectableObjectTapData.SelectableObject is not null && m_ClickObjectTapData.ClickAction is not null &&
            m_SelectableObjectTapData.Distance < m_ClickObjectTapData.Distance)
        {
            m_ClickObjectTapData.Clear();
        }
        bool tapGround = false;
        ClickActionBase? action = m_ClickObjectTapData.ClickAction;
        SelectableObjectBase? tapped = m_SelectableObjectTapData.SelectableObject;
        if (action is not null)
        {
            // The action takes the tap for itself: listeners get no tapped object, and the
            // selection is not touched here.
            m_SelectableObjectTapData.Clear();
            tapped = null;
            action.StartAction(m_ClickObjectTapData.TapPosition, ground);
        }
        else if (tapped is not null)
        {
            if (IsSelected(tapped))
            {
                // The rest of the selection is settled first, so Reselect runs with the final list
                // in place.
                if (tapped.ReselectActionType == eReselectActionType.SelectTroopsInRadius)
                    selectTroopsInRadius();
                else
                    deselectAllWithIgnore(tapped);
                tapped.Reselect();
            }
            else
            {
                // This announces an empty selection of its own, so listeners hear twice for one
                // tap: first empty, then with the tapped object.
                DeselectAll();
                m_CurrentSelectables.Add(tapped);
                tapped.Select(true);
            }
        }
        else if (IsHaveSelected && hasGround)
        {
            if (m_IsDeselectIfTapToGround)
                DeselectAll();
            else
                tapToGroundSelected(ground);
            // Set whether the selection was dropped or given an order. A ground tap with nothing
            // selected does not get here and is reported as false.
            tapGround = true;
        }
        raise(tapped, action, tapGround, ground);
    }

    /// <summary>
    /// Adds every living, selectable soldier of the player standing strictly within the extra-troops radius of
    /// any selected object. The positions are taken before the first addition, so new troops do not extend the reach.
    /// </summary>
    private void selectTroopsInRadius()
    {
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (!village.IsAlive() || village!.PopulationManager is not { } population || !population.IsAlive())
            return;
        // Compared with squared distances, which saves a square root. If it is 25, a soldier 3 and
        // 4 units away along two axes comes to exactly 25 and stays out.
        float radiusSquare = m_SelectExtraTroops.RadiusSquare;
        var positions = new List<Vector3>();
        foreach (SelectableObjectBase selectable in m_CurrentSelectables)
        {
            if (selectable.IsAlive())
                positions.Add(selectable.Transform.Position);
        }
        // A copy is walked, so a population change set off by Select cannot break the loop.
        foreach (CharacterVillager villager in population.Villagers.ToArray())
        {
            if (!villager.IsAlive() || villager.IsDie || !villager.IsSoldier)
                continue;
            SelectableVillager? troop = villager.SelectableVillager;
            if (!troop.IsAlive() || !troop!.IsWork || IsSelected(troop))
                continue;
            Vector3 position = villager.Transform.Position;
            if (!positions.Any(p => Vector3.DistanceSquared(p, position) < radiusSquare))
                continue;
            // Added directly rather than through AddSelectObject, so the whole group shares the
            // single announcement at the end of inputUp.
            m_CurrentSelectables.Add(troop);
            troop.Select(true);
        }
    }

    private void deselectAllWithIgnore(SelectableObjectBase? i_Ignore)
    {
        if (i_Ignore is null)
        {
            DeselectAll();
            return;
        }
        for (int i = 0; i < m_CurrentSelectables.Count; i++)
        {
            SelectableObjectBase selectable = m_CurrentSelectables[i];
            if (!selectable.IsAlive() || ReferenceEquals(selectable, i_Ignore))
                continue;
            // Removed before Deselect, so reactions no longer find it selected. Stepping the index
            // back keeps the next entry from being skipped: with A, B and the tapped object,
            // removing A at 0 moves B to 0, which is looked at next.
            m_CurrentSelectables.RemoveAt(i);
            i--;
            selectable.Deselect();
        }
    }

    private void tapToGroundSelected(Vector3 i_Position)
    {
        // The first entry's kind stands for the whole group. The "or" joins the two kinds inside
        // the pattern, so the count and alive checks apply to both; a lone soldier goes to the
        // simple handler.
        bool squad = m_CurrentSelectables.Count > 1 && m_CurrentSelectables[0].IsAlive() &&
            m_CurrentSelectables[0].SelectableType is SelectableObjectBase.eSelectableType.Villager or SelectableObjectBase.eSelectableType.Warrior;
        TapToGroundBase? handler = squad ? m_SquadTapToGround : m_SimpleTapToGround;
        // Without a living handler no order is given, yet the tap is still announced as a ground
        // tap.
        if (handler.IsAlive())
            handler!.TapToGround(m_CurrentSelectables, i_Position);
    }

    private void raise(SelectableObjectBase? i_Selectable, ClickActionBase? i_ClickAction, bool i_TapGround, Vector3 i_Ground)
    {
        List<SelectableObjectBase> selection = m_CurrentSelectables;
        s_OnNewSelected.Raise(handler => handler(selection, i_Selectable, i_ClickAction, i_TapGround, i_Ground));
    }
}
