using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The templates of the pooled collectable objects: the flying piece, the flying coin and the world-space earn
/// message, named as the pool definitions name them.
/// </summary>
public static class CollectableTemplates
{
    public const string Piece = "CollectableUI";
    public const string Coin = "CoinUI";
    public const string EarnMessage = "CollectableEarnMessage";

    /// <summary>Adds the templates the library does not hold yet.</summary>
    public static void Register(TemplateLibrary library)
    {
        if (!library.Contains(Piece))
            library.Add(Piece, Icon<CollectableUI>(Piece));
        if (!library.Contains(Coin))
            library.Add(Coin, Icon<EarnCoinUI>(Coin));
        if (!library.Contains(EarnMessage))
            library.Add(EarnMessage, Message());
    }

    /// <summary>The pool definitions of the three templates, sized for a busy moment of play.</summary>
    public static void Define(PoolManager pool)
    {
        pool.PoolItemsDefinition[ePoolType.CollectableUI] = new PoolConfig { Prefab = Piece, InitialQuantity = 24 };
        pool.PoolItemsDefinition[ePoolType.CoinUI] = new PoolConfig { Prefab = Coin, InitialQuantity = 12 };
        pool.PoolItemsDefinition[ePoolType.CollectableEarnMessage] = new PoolConfig { Prefab = EarnMessage, InitialQuantity = 6 };
    }

    private static SceneObject Icon<T>(string name) where T : Behaviour, new()
    {
        SceneObject root = SceneObject.CreateDetached<RectTransform>(name);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(56f, 56f);
        root.AddComponent<Image>().RaycastTarget = false;
        root.AddComponent<T>();
        return root;
    }

    private static SceneObject Message()
    {
        SceneObject root = SceneObject.CreateDetached<RectTransform>(EarnMessage);
        root.AddComponent<FaceCamera>();
        SceneObject content = SceneObject.Create<RectTransform>("Content", root.Transform);
        content.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Part(content, "Background", new Vector2(1.6f, 0.6f)).AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        // Font sizes are whole pixels: the text is laid out at 50 px a metre and scaled down into the world.
        SceneObject label = Part(content, "Text", new Vector2(60f, 25f));
        label.Transform.LocalScale = new Vector3(0.02f, 0.02f, 0.02f);
        Text text = label.AddComponent<Text>();
        text.Content = "+{0}";
        text.FontSize = 22;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineWidth = 2f;
        SceneObject icon = Part(content, "Icon", new Vector2(0.5f, 0.5f));
        ((RectTransform)icon.Transform).AnchoredPosition = new Vector2(-0.9f, 0f);
        icon.AddComponent<Image>();
        ParticleSystem particles = SceneObject.Create<RectTransform>("Earn Particles", content.Transform).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 1f;
        particles.RateOverTime = 0f;
        particles.GravityModifier = 1f;
        root.AddComponent<CollectableEarnMessage>();
        return root;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector2 size)
    {
        SceneObject part = SceneObject.Create<RectTransform>(name, parent.Transform);
        ((RectTransform)part.Transform).SizeDelta = size;
        return part;
    }
}
