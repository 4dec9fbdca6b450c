using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>A reward popup whose reward and rank experience the test chooses.</summary>
internal sealed class FixedRewardController : RewardUIController
{
    public List<ShopResourceData> Reward = [];
    public int XP;
    public int Completed;

    public override int m_AddRankXP => XP;

    protected override List<ShopResourceData> getRewards() => Reward.Select(r => new ShopResourceData(r.ResourceType, r.Amount)).ToList();

    protected override void claimCompleted()
    {
        Completed++;
        base.claimCompleted();
    }
}

/// <summary>The main scene, started by a tap on the welcome screen, with its authored reward popups.</summary>
internal sealed class RewardScene : IDisposable
{
    public RewardScene()
    {
        Scene = new ScreensScene();
        Scene.PassStartUp();
        Input.InjectClick(new Vector2(640f, 360f));
        Scene.Tick(3);
        Assert.Equal(GameManagerBase.eGameState.Playing, Scene.Game.GameState);
    }

    public ScreensScene Scene { get; }

    public static T Popup<T>() where T : RewardUIController =>
        Islevale.Engine.Scene.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException(typeof(T).Name);

    /// <summary>Takes over the view of an authored popup with a popup of fixed reward (its own controller switched off).</summary>
    public static FixedRewardController Fixed<T>(params ShopResourceData[] reward) where T : RewardUIController
    {
        T authored = Popup<T>();
        authored.Enabled = false;
        FixedRewardController popup = authored.SceneObject.AddComponent<FixedRewardController>();
        popup.Reward = reward.ToList();
        return popup;
    }

    public static int Stored(eCollectableType type) => StorageManager.Instance.GetCollectable(type);

    public void Tick(int frames = 1) => Scene.Tick(frames);

    public void TickSeconds(float seconds) => Scene.TickSeconds(seconds);

    public void Tap(Component element) => Scene.Tap(element);

    public void Dispose() => Scene.Dispose();
}
