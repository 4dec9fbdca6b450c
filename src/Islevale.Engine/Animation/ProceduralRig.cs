using System.Numerics;

namespace Islevale.Engine;

/// <summary>One pose of a joint at a normalised time of a clip: a turn (Euler degrees) and a move from the joint's rest place.</summary>
public readonly record struct RigKey(float Time, Vector3 Euler, Vector3 Offset = default);

/// <summary>The keys of one joint in a clip, in time order.</summary>
public sealed class RigTrack
{
    private static readonly Quaternion Rest = Rotations.Euler(Vector3.Zero);

    // Each key's turn as a quaternion, worked out once: a rig holds a key for a single-key track, before the first
    // key and after the last.
    private readonly Quaternion[] _keyRotations;

    public RigTrack(int joint, params RigKey[] keys)
    {
        Joint = joint;
        Keys = keys.OrderBy(k => k.Time).ToArray();
        _keyRotations = Array.ConvertAll(Keys, k => Rotations.Euler(k.Euler));
    }

    public int Joint { get; }

    public RigKey[] Keys { get; }

    /// <summary>
    /// The pose at <paramref name="t"/> (0..1): the turn, linear in Euler degrees between keys and held before the
    /// first and after the last, as a quaternion, and the move, linear the same way. A held key's turn is the one
    /// worked out for it once, and between two unturned keys the turn stays the rest one.
    /// </summary>
    public Quaternion Rotation(float t, out Vector3 offset)
    {
        RigKey[] keys = Keys;
        if (keys.Length == 0)
        {
            offset = Vector3.Zero;
            return Rest;
        }
        if (t <= keys[0].Time)
        {
            offset = keys[0].Offset;
            return _keyRotations[0];
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                RigKey a = keys[i - 1], b = keys[i];
                float f = b.Time > a.Time ? (t - a.Time) / (b.Time - a.Time) : 1f;
                offset = Vector3.Lerp(a.Offset, b.Offset, f);
                return a.Euler == Vector3.Zero && b.Euler == Vector3.Zero ? Rest : Rotations.Euler(Vector3.Lerp(a.Euler, b.Euler, f));
            }
        }
        offset = keys[^1].Offset;
        return _keyRotations[^1];
    }
}

/// <summary>
/// The poses of a rig per animator state: for each state name the tracks of the joints it moves. Authored data,
/// shared by every rig that plays it.
/// </summary>
public sealed class RigAnimation
{
    private readonly Dictionary<string, RigTrack[]> _clips = new(StringComparer.Ordinal);

    public RigAnimation Add(string state, params RigTrack[] tracks)
    {
        _clips[state] = tracks;
        return this;
    }

    public RigTrack[]? Find(string? state) => state is not null && _clips.TryGetValue(state, out RigTrack[]? tracks) ? tracks : null;
}

/// <summary>
/// Poses a jointed low-poly model from its animator after the frame's updates: each layer's current state and
/// phase picks a pose from the <see cref="RigAnimation"/>; upper layers blend over the ones below by their
/// weight, and only on the joints their clip moves, so a work pose of the arms keeps the legs running.
/// </summary>
public sealed class ProceduralRig : Behaviour
{
    public Animator? Animator;
    public Transform?[] Joints = Array.Empty<Transform?>();
    public RigAnimation? Animation;

    [NonSerialized] private JointPose[]? _joints;
    [NonSerialized] private LayerClip[] _layerClips = Array.Empty<LayerClip>();

    /// <summary>
    /// A joint's rest place, the pose being worked out and the pose last written, side by side: every rig is posed
    /// every frame, and one array of these is far fewer cache misses than an array per value.
    /// </summary>
    private struct JointPose
    {
        public Quaternion Rotation;
        public Quaternion Written;
        public Vector3 Offset;
        public Vector3 WrittenOffset;
        public Vector3 Rest;
    }

    /// <summary>The clip found for a layer's state, kept until the state changes, and what the last pose read.</summary>
    private struct LayerClip
    {
        public AnimatorState? State;
        public RigTrack[]? Tracks;
        public bool Loop;
        public float PosedTime;
        public float PosedWeight;
    }

    protected override void LateUpdate() => Pose();

    /// <summary>
    /// Applies the current pose now (LateUpdate does this each frame); joints whose pose did not change are left
    /// alone. When every layer stands at the state, clip time and weight of the last pose (a finished clip, a
    /// stopped animator), the pose is the same and nothing is worked out again.
    /// </summary>
    public void Pose()
    {
        if (Animation is null || !Animator.IsAlive())
            return;
        Animator animator = Animator!;
        Transform?[] bones = Joints;
        bool fresh = false;
        if (_joints is null || _joints.Length != bones.Length)
        {
            _joints = new JointPose[bones.Length];
            for (int i = 0; i < bones.Length; i++)
            {
                _joints[i].Rest = bones[i]?.LocalPosition ?? Vector3.Zero;
                _joints[i].Written = bones[i]?.LocalRotation ?? Quaternion.Identity;
            }
            fresh = true;
        }
        JointPose[] joints = _joints;
        int layers = animator.LayerCount;
        if (_layerClips.Length != layers)
        {
            _layerClips = new LayerClip[layers];
            fresh = true;
        }
        bool same = !fresh;
        for (int layer = 0; layer < layers; layer++)
        {
            ref LayerClip clip = ref _layerClips[layer];
            AnimatorState? state = animator.CurrentState(layer, out float t, out float weight);
            if (layer == 0)
                weight = 1f;
            if (!ReferenceEquals(state, clip.State))
            {
                clip.State = state;
                clip.Tracks = Animation.Find(state?.Name);
                clip.Loop = state?.Loop ?? false;
                same = false;
            }
            // A layer without weight or without a clip adds nothing, whatever its time.
            if (weight <= 0f || clip.Tracks is null)
            {
                weight = 0f;
                t = 0f;
            }
            else
            {
                t = t > 1f ? (clip.Loop ? t - MathF.Floor(t) : 1f) : t;
            }
            if (t != clip.PosedTime || weight != clip.PosedWeight)
                same = false;
            clip.PosedTime = t;
            clip.PosedWeight = weight;
        }
        if (same)
            return;
        for (int i = 0; i < joints.Length; i++)
        {
            joints[i].Rotation = Quaternion.Identity;
            joints[i].Offset = Vector3.Zero;
        }
        for (int layer = 0; layer < layers; layer++)
        {
            ref LayerClip clip = ref _layerClips[layer];
            float weight = clip.PosedWeight;
            if (weight <= 0f || clip.Tracks is not { } tracks)
                continue;
            float t = clip.PosedTime;
            foreach (RigTrack track in tracks)
            {
                if ((uint)track.Joint >= (uint)joints.Length)
                    continue;
                ref JointPose pose = ref joints[track.Joint];
                Quaternion rotation = track.Rotation(t, out Vector3 offset);
                pose.Rotation = weight >= 1f ? rotation : Quaternion.Slerp(pose.Rotation, rotation, weight);
                pose.Offset = Vector3.Lerp(pose.Offset, offset, weight);
            }
        }
        for (int i = 0; i < joints.Length; i++)
        {
            if (bones[i] is not { } joint)
                continue;
            ref JointPose pose = ref joints[i];
            if (pose.Rotation != pose.Written)
            {
                joint.LocalRotation = pose.Rotation;
                pose.Written = pose.Rotation;
            }
            if (pose.Offset != pose.WrittenOffset)
            {
                joint.LocalPosition = pose.Rest + pose.Offset;
                pose.WrittenOffset = pose.Offset;
            }
        }
    }
}
