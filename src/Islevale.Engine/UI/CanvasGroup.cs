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
        float alpha = 1f;
        Walk(transform, group => { alpha *= group._alpha; return true; });
        return alpha;
    }

    public static bool AllowsInteraction(Transform transform)
    {
        bool allowed = true;
        Walk(transform, group => allowed = group.Interactable);
        return allowed;
    }

    public static bool AllowsRaycasts(Transform transform)
    {
        bool allowed = true;
        Walk(transform, group => allowed = group.BlocksRaycasts);
        return allowed;
    }

    /// <summary>Visits enabled groups from the object upwards while <paramref name="visit"/> says go on.</summary>
    private static void Walk(Transform transform, Func<CanvasGroup, bool> visit)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            bool stop = false;
            foreach (Component component in t.SceneObject.Components)
            {
                if (component is not CanvasGroup { IsActiveAndEnabled: true } group)
                    continue;
                if (!visit(group))
                    return;
                stop |= group.IgnoreParentGroups;
            }
            if (stop)
                return;
        }
    }
}
