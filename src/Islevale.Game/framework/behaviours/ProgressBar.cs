using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A bar drawn as an image filled to the progress (or to what is left of it, inverted).</summary>
public class ProgressBar : Behaviour
{
    public bool InvertProgress;
    public Image? ProgressBarImage;

    public virtual void Open() => SceneObject.SetActive(true);

    public virtual void Close() => SceneObject.SetActive(false);

    public virtual void SetProgress(float i_Progress)
    {
        if (ProgressBarImage.IsAlive())
            ProgressBarImage.FillAmount = InvertProgress ? 1f - i_Progress : i_Progress;
    }
}
