using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Swaps a whole model for its pieces and blows them apart. Every explosion first puts each piece back at its
/// recorded place with no motion, so a second explosion starts from the same picture as the first.
/// </summary>
public class ExplodingObjectBase : Behaviour
{
    public const string k_ModelName = "Model";
    public const string k_ExplodedModelName = "Exploded Model";

    public SceneObject? Model;
    public SceneObject? ExplodedModel;
    public List<Rigidbody> ExplodedModelPieces = new();
    public List<Vector3> ExplodedModelPiecesPos = new();
    public Vector2 ExplosionForceRange;
    public Vector2 ExplosionUpModifierRange;
    public float HorizontalForce;
    public float Torque;
    public float ExplosionRadius;

    /// <summary>Binds the two models by name and records every piece (a kinematic body each) with its place.</summary>
    public virtual void SetRefs()
    {
        Model = Transform.FindDeepChild(k_ModelName)?.SceneObject;
        ExplodedModel = Transform.FindDeepChild(k_ExplodedModelName)?.SceneObject;
        recordPieces();
    }

    protected override void Awake()
    {
        if (!Model.IsAlive() || !ExplodedModel.IsAlive())
            return;
        Model.SetActive(true);
        ExplodedModel.SetActive(false);
        if (ExplodedModelPieces.Count == 0)
            recordPieces();
    }

    protected override void OnDisable() => ResetObject();

    public virtual void Explode(Vector3 ExplosionCenter)
    {
        if (!ExplodedModel.IsAlive())
            return;
        Model?.SetActive(false);
        ExplodedModel.SetActive(true);
        for (int i = 0; i < ExplodedModelPieces.Count; i++)
        {
            Rigidbody piece = ExplodedModelPieces[i];
            if (!piece.IsAlive())
                continue;
            piece.Transform.LocalPosition = i < ExplodedModelPiecesPos.Count ? ExplodedModelPiecesPos[i] : piece.Transform.LocalPosition;
            piece.Transform.LocalRotation = Quaternion.Identity;
            piece.Velocity = Vector3.Zero;
            piece.AngularVelocity = Vector3.Zero;
            piece.IsKinematic = false;
            piece.AddExplosionForce(Rng.Range(ExplosionForceRange.X, ExplosionForceRange.Y), ExplosionCenter, ExplosionRadius,
                Rng.Range(ExplosionUpModifierRange.X, ExplosionUpModifierRange.Y), ForceMode.Impulse);
            piece.AddForce(new Vector3(Rng.Range(-HorizontalForce, HorizontalForce), 0f, 0f), ForceMode.Impulse);
            float x = Rng.Range(-Torque, Torque), y = Rng.Range(-Torque, Torque), z = Rng.Range(-Torque, Torque);
            piece.AddTorque(new Vector3(x, y, z), ForceMode.Impulse);
        }
    }

    /// <summary>Shows the whole model again; the pieces stay where they fell until the next explosion puts them back.</summary>
    public virtual void ResetObject()
    {
        if (Model.IsAlive())
            Model.SetActive(true);
        if (ExplodedModel.IsAlive())
            ExplodedModel.SetActive(false);
    }

    public virtual void OnCoreLoop_Reset() => ResetObject();

    private void recordPieces()
    {
        ExplodedModelPieces.Clear();
        ExplodedModelPiecesPos.Clear();
        if (!ExplodedModel.IsAlive())
            return;
        foreach (Transform child in ExplodedModel.Transform.Children)
        {
            Rigidbody body = child.SceneObject.GetComponent<Rigidbody>() ?? child.SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            ExplodedModelPieces.Add(body);
            ExplodedModelPiecesPos.Add(child.LocalPosition);
        }
    }
}
