using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Watches a trigger volume for objects of the given tags with one shared flag: the first counting object in
/// turns it on, any counting object leaving turns it off, and the next stay report of one still inside turns it
/// on again.
/// </summary>
public class TriggerCheckBase : Behaviour
{
    public eTags[] TagsToCheck = [];
    [NonSerialized] public bool IsActive;
    [NonSerialized] public Action? OnIsActive;
    [NonSerialized] public Action? OnIsNotActive;
    [NonSerialized] public List<SceneObject> ObjectsInsideTrigger = new();

    protected override void OnTriggerEnter(Collider other) => inside(other);

    protected override void OnTriggerStay(Collider other) => inside(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsActive || !counts(other))
            return;
        IsActive = false;
        ObjectsInsideTrigger.Remove(other.SceneObject);
        OnIsNotActive.InvokeSafe();
    }

    /// <summary>Back to inactive with an empty list, without callbacks.</summary>
    public void Reset()
    {
        IsActive = false;
        ObjectsInsideTrigger.Clear();
    }

    private void inside(Collider i_Other)
    {
        if (IsActive || !counts(i_Other))
            return;
        IsActive = true;
        if (!ObjectsInsideTrigger.Contains(i_Other.SceneObject))
            ObjectsInsideTrigger.Add(i_Other.SceneObject);
        OnIsActive.InvokeSafe();
    }

    private bool counts(Collider i_Other)
    {
        string tag = i_Other.SceneObject.Tag;
        foreach (eTags check in TagsToCheck)
        {
            if (check.ToString() == tag)
                return true;
        }
        return false;
    }
}
