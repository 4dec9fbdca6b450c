/*
 * Runs a per-frame pass over the enemy arrows handed in through AddArrow. LateUpdate first drops
 * dead arrows, updates the rest and switches last frame's merged arrows off. Then group() collects
 * nearby arrows into m_ArrowCombinedHelpersData, and place() hides each group's members behind one
 * ArrowCombined with their count. The order matters: grouping reads the updated positions, and
 * placing reuses the merged arrows just switched off.
 */
using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Places the enemy arrows every frame and merges crowded ones into one arrow with a count.</summary>
[ExecutionOrder(1000)]
public partial class EnemyArrowCombinedController : Behaviour
{
    public RectTransform? m_Self;

    /// <summary>Arrows nearer than this to a group's first arrow join it (in the area's units).</summary>
    public float m_CombineRadius = 80f;
    public ArrowCombined? m_ArrowCombinedPrefab;
    [NonSerialized] public List<ArrowVillager> m_Arrows = new();
    [NonSerialized] public List<ArrowCombined> m_ArrowCombineds = new();
    [NonSerialized] public ArrowCombinedHelpersData m_ArrowCombinedHelpersData = new();

    /// <summary>
    /// Squared so that distances compare without a root: a radius of 80 gives 6400.
    /// </summary>
    public float m_CombineRadiusSquare => m_CombineRadius * m_CombineRadius;

    public void AddArrow(ArrowVillager i_Arrow) => m_Arrows.Add(i_Arrow);

    /// <summary>Whether a living arrow already points at the character.</summary>
    public bool HasArrow(CharacterVillager i_Villager)
    {
        foreach (ArrowVillager arrow in m_Arrows)
        {
            // Dead arrows stay listed until the next LateUpdate, hence the check.
            if (arrow.IsAlive() && ReferenceEquals(arrow.m_Target, i_Villager))
                return true;
        }
        return false;
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < m_Arrows.Count;)
        {
            ArrowVillager arrow = m_Arrows[i];
            if (!arrow.IsAlive())
            {
                // The next arrow slides into this index, so i is not advanced.
                m_Arrows.RemoveAt(i);
                continue;
            }
            arrow.UpdateArrow();
            // Undoes the hiding place() did last frame; arrows still crowded are hidden again
            // below.
            arrow.IsVisiableGraphics = true;
            i++;
        }
        foreach (ArrowCombined combined in m_ArrowCombineds)
        {
            // Inactive marks a merged arrow as free for takeCombined; those not taken again stay
            // hidden.
            if (combined.IsAlive())
                combined.SceneObject.SetActive(false);
        }
        group();
        place();
    }

    private void group()
    {
        ArrowCombinedHelpersData groups = m_ArrowCombinedHelpersData;
        groups.Clear();
        for (int i = 0; i < m_Arrows.Count; i++)
        {
            ArrowVillager seed = m_Arrows[i];
            if (!seed.IsVisiable || groups.IsArrowVillagerCombined(seed))
                continue;
            // Distance is measured to the seed only, so list order shapes the groups. With radius
            // 80 and arrows at 0, 70 and 140 on a line, the first two merge and the third stays
            // single, though it is 70 from the second.
            for (int j = i + 1; j < m_Arrows.Count; j++)
            {
                ArrowVillager other = m_Arrows[j];
                if (!other.IsVisiable || groups.IsArrowVillagerCombined(other))
                    continue;
                if (Vector2.DistanceSquared(seed.Position, other.Position) < m_CombineRadiusSquare)
                    groups.AddArrowCombined(seed, other);
            }
        }
    }

    private void place()
    {
        foreach (ArrowCombinedHelpersData.ArrowCombinedHelperData group in m_ArrowCombinedHelpersData.ArrowCombinedHelperDatas)
        {
            // Null means no free merged arrow and no prefab. Returning before any member is hidden
            // leaves the remaining groups' own arrows on screen.
            if (takeCombined() is not { } combined)
                return;
            Vector2 sum = Vector2.Zero;
            foreach (ArrowVillager member in group.ArrowVillagers)
            {
                member.IsVisiableGraphics = false;
                sum += member.Position;
            }
            // A group starts with two arrows, so the count is never zero. Members at (100, 0) and
            // (140, 40) give (120, 20), and the angle follows from that mean.
            Vector2 mean = sum / group.Count;
            float angle = ArrowBase.AngleOf(mean);
            if (combined.Self.IsAlive())
            {
                combined.Self.AnchoredPosition = mean;
                combined.Self.LocalRotation = Rotations.Euler(0f, 0f, angle);
            }
            // The opposite angle cancels the turn given to Self, for example -30 against 30.
            if (combined.Amount.IsAlive())
                combined.Amount.LocalRotation = Rotations.Euler(0f, 0f, -angle);
            if (combined.AmountText.IsAlive())
                combined.AmountText.Content = group.Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    private ArrowCombined? takeCombined()
    {
        ArrowCombined? free = null;
        foreach (ArrowCombined combined in m_ArrowCombineds)
        {
            if (combined.IsAlive() && !combined.SceneObject.ActiveSelf)
            {
                free = combined;
                break;
            }
        }
        if (free is null)
        {
            if (!m_ArrowCombinedPrefab.IsAlive())
                return null;
            free = SceneObject.Instantiate(m_ArrowCombinedPrefab, Transform);
            m_ArrowCombineds.Add(free);
        }
        // Activating also marks it as taken, so the next group of this frame gets another one.
        free.SceneObject.SetActive(true);
        return free;
    }
}
