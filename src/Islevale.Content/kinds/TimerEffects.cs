using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The effects of timed work: golden sparks with a "FAST" mark while the work runs fast, and a burst of stars
/// when a building reaches a new level.
/// </summary>
internal static class TimerEffects
{
    private static readonly Color s_Spark = new(1f, 0.85f, 0.3f, 1f);
    private static readonly Color s_Star = new(1f, 0.95f, 0.6f, 1f);

    /// <summary>A fast effect under the parent at the height, left off until the work runs fast.</summary>
    public static FastParticles Fast(Transform parent, float height)
    {
        var obj = new SceneObject(nameof(FastParticles), parent);
        obj.Transform.LocalPosition = new Vector3(0f, height, 0f);
        FastParticles fast = obj.AddComponent<FastParticles>();
        ParticleSystem sparks = obj.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.RateOverTime = 12f;
        sparks.StartLifetime = 0.8f;
        sparks.StartSpeed = 1.2f;
        sparks.StartSize = 0.12f;
        sparks.StartColor = s_Spark;
        sparks.ShapeRadius = 0.8f;
        sparks.ShapeAngle = 20f;
        fast.m_ParticleSystem = sparks;
        fast.m_Img = Mark(obj.Transform);
        return fast;
    }

    /// <summary>The burst played when a level upgrade completes.</summary>
    public static ParticleSystem LevelUp(Transform parent, float height)
    {
        var obj = new SceneObject("LevelUpParticles", parent);
        obj.Transform.LocalPosition = new Vector3(0f, height, 0f);
        ParticleSystem stars = obj.AddComponent<ParticleSystem>();
        stars.PlayOnAwake = false;
        stars.Looping = false;
        stars.Duration = 1f;
        stars.RateOverTime = 0f;
        stars.Bursts.Add(new ParticleBurst(0f, 30));
        stars.StartLifetime = 1.1f;
        stars.StartSpeed = 3f;
        stars.StartSize = 0.2f;
        stars.StartColor = s_Star;
        stars.ShapeRadius = 1f;
        stars.ShapeAngle = 35f;
        return stars;
    }

    /// <summary>The "FAST" mark on a small world canvas turned to the camera.</summary>
    private static SceneObject Mark(Transform parent)
    {
        SceneObject root = SceneObject.Create<RectTransform>("FastMark", parent);
        root.Transform.LocalPosition = new Vector3(1.1f, 0.3f, 0f);
        root.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        root.AddComponent<FaceCamera>();
        ((RectTransform)root.Transform).SizeDelta = new Vector2(1f, 0.4f);
        SceneObject label = SceneObject.Create<RectTransform>("Text", root.Transform);
        ((RectTransform)label.Transform).SizeDelta = new Vector2(50f, 20f);
        label.Transform.LocalScale = new Vector3(0.02f, 0.02f, 0.02f);
        Text text = label.AddComponent<Text>();
        text.Content = "FAST";
        text.FontSize = 18;
        text.Color = Palette.Gold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineWidth = 2f;
        text.RaycastTarget = false;
        root.SetActive(false);
        return root;
    }
}
