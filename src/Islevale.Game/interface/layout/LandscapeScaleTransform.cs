using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Sets the object's scale for the orientation it is enabled in; it ignores later turns while it stays enabled.</summary>
public class LandscapeScaleTransform : Behaviour
{
    public Vector3 m_PortainScale = Vector3.One;
    public Vector3 m_LandscapeScale = Vector3.One;

    protected override void OnEnable() => Transform.LocalScale = GameManagerBase.IsPortrait ? m_PortainScale : m_LandscapeScale;

    /// <summary>Authoring commands: keep the current scale as the portrait or the landscape one.</summary>
    public void savePortainScale() => m_PortainScale = Transform.LocalScale;

    public void saveLandscapeScale() => m_LandscapeScale = Transform.LocalScale;
}
