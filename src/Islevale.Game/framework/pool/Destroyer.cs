using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Destroys its object after an authored delay (none while the delay is not above 0); bound to authored events.</summary>
public class Destroyer : Behaviour
{
    public float m_Delay = -1f;

    protected override void Start()
    {
        if (m_Delay > 0f)
            SceneObject.Destroy(SceneObject, m_Delay);
    }

    public void DestroyGO() => SceneObject.Destroy(SceneObject);

    public void DisableGO() => SceneObject.SetActive(false);
}
