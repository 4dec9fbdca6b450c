/*
 * Supplies the collectable tests with a small HUD built entirely in code, so that their expected
 * times and amounts follow from constants kept here. The constructor works in dependency order:
 * animation data and config are registered first, then the templates and the pool that names them,
 * then the widgets and senders, and last the manager, which receives the canvas. Tests act through
 * the exposed components and read results through Stored and ActivePieces. Changing a duration,
 * cost or maximum here shifts the numbers those tests expect.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A HUD with a wood counter, a reward-panel sender, the universal sender and a coin counter, a pool of pieces
/// and coins, and animation data whose flights take 0.5 s and whose pieces leave 0.1 s apart.
/// </summary>
internal sealed class CollectableScene
{
    /// <summary>
    /// SendRecord and CoinRecord both reach this total as 0.2 s of initial sizing, Flight - 0.3 =
    /// 0.2 s of final movement and 0.1 s of final sizing. A value of 0.3 or less would leave no
    /// time for the movement.
    /// </summary>
    public const float Flight = 0.5f;
    public const float Gap = 0.1f;

    public AnimationData Animation { get; } = new();
    public GameConfig Config { get; } = new();
    public PoolManager Pool { get; }
    public CollectableManager Manager { get; }
    public CollectableUpdater Counter { get; }
    public CollectableSender Sender { get; }
    public UniversalCollectableSender Universal { get; }
    public CoinUpdater CoinCounter { get; }
    public CoinSender CoinSender { get; }

    public CollectableScene(TestWorld world)
    {
        // The zero count is not used here, because a non-specific record derives its pieces from
        // ItemCost and MaxAmount.
        Animation.SendAnim[eCollectableSendAnimType.Default] = SendRecord(specific: false, sendAmount: 0);
        Animation.ReceiveAnim[eCollectableReceiveAnimType.Default] = new AnimationData.ReceiveAnimData
        {
            ShowMode = AnimationData.ReceiveAnimData.eShowMode.OnIncreaseAmount,
            IncreaseAnimMode = { ItemCost = 10, MaxAmount = 3, MoveDuration = 0.2f, IsFade = true },
        };
        Config.HUD.EarnObject.EarnObjectUIAnimData[eCoinSenderType.Default] = CoinRecord(8);
        var assets = world.World.GetSystem<SettingsAssets>();
        assets.Register(Animation);
        assets.Register(Config);

        // The keys must equal the Prefab names in the pool definitions below, and the templates
        // are added before the pool is built from them.
        world.World.Templates.Add("Piece", PieceTemplate<CollectableUI>("Piece"));
        world.World.Templates.Add("Coin", PieceTemplate<EarnCoinUI>("Coin"));
        Pool = PoolManagerTests.Pool(p =>
        {
            p.PoolItemsDefinition[ePoolType.CollectableUI] = new PoolConfig { Prefab = "Piece", InitialQuantity = 4 };
            p.PoolItemsDefinition[ePoolType.CoinUI] = new PoolConfig { Prefab = "Coin", InitialQuantity = 4 };
        });

        SceneObject hud = SceneObject.Create<RectTransform>("HUD");
        Canvas canvas = hud.AddComponent<Canvas>();
        Counter = Widget<CollectableUpdater>("Wood Counter", hud, "Collectable Text", "Collectable Icon", "Collectable Move Target",
            c => c.m_CollectableType = eCollectableType.Wood);
        CoinCounter = Widget<CoinUpdater>("Coin Counter", hud, "CoinText", "CoinIcon", "CoinMoveTarget", _ => { });
        Universal = Child(hud, "Collectable Sender").AddComponent<UniversalCollectableSender>();
        // The panel's children are created before the sender is added and SetRefs runs. Nothing
        // here assigns m_CollectableText directly, so tests that read it rely on this order and on
        // the child names.
        SceneObject panel = Child(hud, "Reward");
        Child(panel, "Collectable Icon");
        Child(panel, "Collectable Text").AddComponent<Text>();
        Sender = panel.AddComponent<CollectableSender>();
        Sender.SetRefs();
        SceneObject coinPanel = Child(hud, "Coins Reward");
        Child(coinPanel, "Coin Icon");
        CoinSender = coinPanel.AddComponent<CoinSender>();
        CoinSender.SetRefs();

        var managerObject = new SceneObject("Collectable Manager", hud.Transform);
        Manager = managerObject.AddComponent<CollectableManager>();
        Manager.SetRefs(canvas);
    }

    /// <summary>
    /// With specific set, the amount is cut into sendAmount pieces whatever the cost; otherwise one
    /// piece per 10, at most 7. The constant curve of 1 keeps the departures evenly Gap apart.
    /// </summary>
    public static AnimationData.SendAnimData SendRecord(bool specific, int sendAmount) => new()
    {
        AnimMode = AnimationData.SendAnimData.eAnimMode.Linear,
        LinearAnimMode =
        {
            IsSpecificAmount = specific, SendAmount = sendAmount, ItemCost = 10, MaxAmount = 7,
            DelayBetween = Gap, DelayCurve = CurveData.Constant(1f),
            InitialSizeDeltaAmount = new(60f, 60f), InitialSizeDeltaDuration = 0.2f,
            FinalSizeDeltaAmount = new(50f, 50f), FinalSizeDeltaDuration = 0.1f,
            FinalAnimData = new TweenData(0f, Flight - 0.3f, Ease.InOutCubic, 0),
        },
    };

    /// <summary>
    /// Coins always split by the fixed number given, and 0 gives a send without any flight. With no
    /// delay between them, departures are paced by frames rather than seconds.
    /// </summary>
    public static EarnObjectUIAnimData CoinRecord(int coins) => new()
    {
        SpawnMode = eEarnObjectSpawnMode.Linear,
        LinearMode =
        {
            CoinsNumber = coins, DelayBetweenCoins = 0f, DelayBetweenCoinsCurve = CurveData.Constant(1f),
            InitialSizeDeltaDuration = 0.2f, FinalSizeDeltaDuration = 0.1f, FinalAnimData = new TweenData(0f, Flight - 0.3f, Ease.Linear, 0),
        },
    };

    public int Stored(eCollectableType type = eCollectableType.Wood) => StorageManager.Instance.GetCollectable(type);

    /// <summary>
    /// Counts only objects that are in flight, so active pool objects used for anything else do not
    /// disturb the tests.
    /// </summary>
    public int ActivePieces => Pool.ActiveObjects[ePoolType.CollectableUI].List.Count(o => o.GetComponent<CollectableUI>()!.IsFlying);

    /// <summary>
    /// The template is created detached, as a model for the pool to make its items from and not as
    /// part of the HUD.
    /// </summary>
    private static SceneObject PieceTemplate<T>(string name) where T : Behaviour, new()
    {
        SceneObject template = SceneObject.CreateDetached<RectTransform>(name);
        template.AddComponent<Image>();
        template.AddComponent<T>();
        return template;
    }

    private static SceneObject Child(SceneObject parent, string name) => SceneObject.Create<RectTransform>(name, parent.Transform);

    /// <summary>
    /// Builds the widget while its root is inactive, so that it is first enabled with its children,
    /// type and references in place. The child names are parameters because the wood and coin
    /// counters use different ones.
    /// </summary>
    private static T Widget<T>(string name, SceneObject hud, string text, string icon, string target, Action<T> setup)
        where T : Behaviour, new()
    {
        SceneObject root = Child(hud, name);
        root.SetActive(false);
        Child(root, text).AddComponent<Text>();
        Child(root, icon).AddComponent<Scaler>().FinalScale = new(1.3f, 1.3f, 1f);
        Child(root, target);
        T widget = root.AddComponent<T>();
        setup(widget);
        // T is known only as a Behaviour, and SetRefs is reached through two separate container
        // types. A widget of another type would pass through without its references being set.
        switch (widget)
        {
            case CollectableContainer c:
                c.SetRefs();
                break;
            case CoinContainer c:
                c.SetRefs();
                break;
        }
        root.SetActive(true);
        return widget;
    }
}
