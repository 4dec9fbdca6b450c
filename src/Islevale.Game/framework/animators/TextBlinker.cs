using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Blends a text's colour from <see cref="Initial"/> to <see cref="Final"/>; without a text it makes no tween.</summary>
public class TextBlinker : AnimatorBase
{
    public Color Initial = Color.White;
    public Color Final = Color.White;
    public Text? Text;

    protected override void Awake()
    {
        base.Awake();
        ResetValues();
    }

    public override void ResetValues()
    {
        base.ResetValues();
        if (Text.IsAlive())
            Text!.Color = Initial;
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        if (!Text.IsAlive())
            return;
        Text text = Text!;
        Launch(Tweens.To(() => text.Color, c => text.Color = c, Final, Duration).SetTarget(text), i_Relative: false);
    }
}
