using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A loading scene's component: one frame after its first frame it loads <see cref="m_SceneName"/> in the
/// background, and until the load is done the bar shows the real progress mixed half and half with a pseudo
/// progress that fills over <see cref="m_FakeTime"/> seconds.
/// </summary>
public class SceneLoadAsync : Behaviour
{
    public string m_SceneName = string.Empty;
    public Image? m_ProgressBar;
    public float m_FakeTime = 20f;

    protected override void Start() => StartRoutine(load());

    private IEnumerator load()
    {
        yield return null;
        SceneLoadOperation operation = Scenes.LoadAsync(m_SceneName);
        float elapsed = 0f;
        while (!operation.IsDone)
        {
            if (m_ProgressBar.IsAlive())
            {
                elapsed += Time.DeltaTime;
                m_ProgressBar.FillAmount = (operation.Progress + MathF.Min(1f, elapsed / m_FakeTime)) * 0.5f;
            }
            yield return null;
        }
    }
}
