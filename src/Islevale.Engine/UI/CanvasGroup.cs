namespace Islevale.Engine;

/// <summary>
/// Fades, locks or lets clicks through a whole subtree of UI. Groups combine with those above them (alpha
/// multiplies, the flags must all allow) up to one that ignores its parents.
/// </summary>
public class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointer hits pass through the subtree to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined alpha of the groups over an object (itself included).</summary>
    public static float AlphaOf(Transform transform)
    {
        Resolve(transform, out float alpha, out _, out _);
        return alpha;
    }

    public static bool AllowsInteraction(Transform transform)
    {
        Resolve(transform, out _, out bool interactable, out _);
        return interactable;
    }

    public static bool AllowsRaycasts(Transform transform)
    {
        Resolve(transform, out _, out _, out bool blocks);
        return blocks;
    }

    /// <summary>Combines the enabled groups from the object upwards, stopping after one that ignores its parents.</summary>
    public static void Resolve(Transform transform, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            bool stop = false;
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group)
                    continue;
                alpha *= group._alpha;
                interactable &= group.Interactable;
                blocksRaycasts &= group.BlocksRaycasts;
                stop |= group.IgnoreParentGroups;
            }
            if (stop)
                return;
        }
    }
}
