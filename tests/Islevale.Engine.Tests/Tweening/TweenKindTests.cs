/*
 * Checks that each kind of tween ends on the right value and that easing, delay and gradients give
 * the right values on the way. One theory runs through the names in Kinds: its switch starts the
 * tween and stores a matching check, which runs after the world has ticked for the tween's full
 * duration. The remaining tests stop partway and compare with values worked out from the easing
 * curve or the colour keys. A default tick is a sixtieth of a second, so 30 ticks make half a
 * second.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public class TweenKindTests
{
    /// <summary>
    /// Compares by distance, because world positions pass through the parent's transform and may
    /// pick up rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static float QuaternionAngle(Quaternion a, Quaternion b) => Rotations.Angle(a, b);

    /// <summary>
    /// Each name needs a case in the switch below; one without it reaches the default branch and
    /// throws.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "float", "vector2", "vector3", "quaternion", "color", "alpha", "move", "localMove", "moveBy", "scale",
        "rotateFast", "rotateBeyond360", "localAxisAdd", "worldAxisAdd", "jump", "punch", "shakePosition",
        "shakeRotation", "shakeScale", "virtualFloat",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_reaches_its_end_value(string kind)
    {
        using var world = TestWorld.Create();
        var parent = new SceneObject("Parent");
        // The offset parent sets world and local positions apart: the object is at (1, 2, 3)
        // locally but at (11, 2, 3) in the world.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var obj = new SceneObject("Obj", parent.Transform);
        Transform t = obj.Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        // A start rotation other than identity makes the order of multiplication matter in the two
        // axis-add cases.
        Quaternion startRotation = Rotations.Euler(0f, 30f, 0f);
        t.LocalRotation = startRotation;

        float f = 0f;
        Vector2 v2 = Vector2.Zero;
        Vector3 v3 = Vector3.Zero;
        Quaternion q = Quaternion.Identity;
        Color c = Color.Black;
        // Set by each case and called after the ticks. The lambdas capture the variables
        // themselves, so they see the values the tween wrote later.
        Action check;
        switch (kind)
        {
            case "float":
                Tweens.To(() => f, x => f = x, 5f, 0.5f);
                check = () => Assert.Equal(5f, f);
                break;
            case "vector2":
                Tweens.To(() => v2, x => v2 = x, new Vector2(1f, -1f), 0.5f);
                check = () => Assert.Equal(new Vector2(1f, -1f), v2);
                break;
            case "vector3":
                Tweens.To(() => v3, x => v3 = x, new Vector3(1f, 2f, 3f), 0.5f);
                check = () => Assert.Equal(new Vector3(1f, 2f, 3f), v3);
                break;
            case "quaternion":
                Tweens.To(() => q, x => q = x, Rotations.Euler(0f, 90f, 0f), 0.5f);
                check = () => Assert.True(QuaternionAngle(Rotations.Euler(0f, 90f, 0f), q) < 0.01f);
                break;
            case "color":
                Tweens.To(() => c, x => c = x, Color.Red, 0.5f);
                check = () => Assert.Equal(Color.Red, c);
                break;
            case "alpha":
                // Three different colour parts, so a tween that touched more than alpha would
                // show.
                c = new Color(0.2f, 0.4f, 0.6f, 1f);
                Tweens.ToAlpha(() => c, x => c = x, 0f, 0.5f);
                check = () => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), c);
                break;
            case "move":
                t.TweenMove(new Vector3(0f, 5f, 0f), 0.5f);
                check = () => AssertNear(new Vector3(0f, 5f, 0f), t.Position);
                break;
            case "localMove":
                t.TweenLocalMove(new Vector3(0f, 5f, 0f), 0.5f);
                check = () => AssertNear(new Vector3(0f, 5f, 0f), t.LocalPosition);
                break;
            case "moveBy":
                t.TweenMoveBy(new Vector3(0f, 1f, 0f), 0.5f);
                // World start (11, 2, 3) plus the offset (0, 1, 0).
                check = () => AssertNear(new Vector3(11f, 3f, 3f), t.Position);
                break;
            case "scale":
                t.TweenScale(2f, 0.5f);
                check = () => AssertNear(new Vector3(2f), t.LocalScale);
                break;
            case "rotateFast":
                t.TweenRotate(new Vector3(0f, 90f, 0f), 0.5f);
                check = () => Assert.True(QuaternionAngle(Rotations.Euler(0f, 90f, 0f), t.Rotation) < 0.05f);
                break;
            case "rotateBeyond360":
                t.TweenLocalRotate(new Vector3(0f, 390f, 0f), 0.5f, RotateMode.FastBeyond360);
                // 390 degrees is one full turn plus 30, so the final orientation equals that of 30
                // degrees.
                check = () => Assert.True(QuaternionAngle(Rotations.Euler(0f, 30f, 0f), t.LocalRotation) < 0.05f);
                break;
            case "localAxisAdd":
                t.TweenLocalRotate(new Vector3(90f, 0f, 0f), 0.5f, RotateMode.LocalAxisAdd);
                // Rotating about the object's own axis puts the added turn on the right of the
                // start rotation; the world axis case below puts it on the left.
                check = () => Assert.True(QuaternionAngle(startRotation * Rotations.Euler(90f, 0f, 0f), t.LocalRotation) < 0.05f);
                break;
            case "worldAxisAdd":
                t.TweenRotate(new Vector3(90f, 0f, 0f), 0.5f, RotateMode.WorldAxisAdd);
                check = () => Assert.True(QuaternionAngle(Rotations.Euler(90f, 0f, 0f) * startRotation, t.Rotation) < 0.05f);
                break;
            case "jump":
                t.TweenJump(new Vector3(20f, 0f, 0f), 3f, 2, 0.5f);
                check = () => AssertNear(new Vector3(20f, 0f, 0f), t.Position);
                break;
            case "punch":
                t.TweenPunchScale(new Vector3(0.5f), 0.5f, 7, 0.66f);
                // A punch swings around the start value and has to settle back on it; the shakes
                // below are held to the same rule.
                check = () => AssertNear(Vector3.One, t.LocalScale);
                break;
            case "shakePosition":
                t.TweenShakePosition(0.5f, 2f);
                check = () => AssertNear(new Vector3(1f, 2f, 3f), t.LocalPosition);
                break;
            case "shakeRotation":
                t.TweenShakeRotation(0.5f, new Vector3(0f, 45f, 0f));
                check = () => Assert.True(QuaternionAngle(startRotation, t.LocalRotation) < 0.05f);
                break;
            case "shakeScale":
                t.TweenShakeScale(0.5f, new Vector3(0.3f));
                check = () => AssertNear(Vector3.One, t.LocalScale);
                break;
            case "virtualFloat":
                // Has no getter: the start value 3 is passed in, and only the setter sees the
                // values.
                Tweens.Float(3f, 9f, 0.5f, x => f = x);
                check = () => Assert.Equal(9f, f);
                break;
            default:
                throw new ArgumentException(kind);
        }
        // Exactly the tween's duration, so the end value must be written and the tween removed in
        // the frame that reaches it, not one later.
        world.TickSeconds(0.5f);
        check();
        Assert.Equal(0, Tweens.Scheduler.ActiveCount);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_start_values_are_read_after_the_delay()
    {
        using var world = TestWorld.Create();
        float value = 0f;
        Tweens.To(() => value, x => value = x, 10f, 1f).SetDelay(0.5f);
        world.TickSeconds(0.25f);
        Assert.Equal(0f, value);
        // Changed while the delay is still running, to prove that the start is read when the delay
        // ends and not when the tween is made.
        value = 2f;
        world.TickSeconds(0.25f + 0.5f);
        // The delay used 0.5 of the 1 second played, so the tween is halfway. Quadratic out gives
        // 0.75 there, hence 2 + 8 * 0.75 = 8; a start read at creation would give 7.5.
        Assert.Equal(2f + 8f * Easing.Ease(Easing.Type.QuadraticOut, 0.5f), value, 2);
    }

    [Fact]
    public void Midway_values_follow_the_chosen_ease()
    {
        using var world = TestWorld.Create();
        float linear = 0f, inCubic = 0f, byType = 0f;
        Tweens.To(() => linear, x => linear = x, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => inCubic, x => inCubic = x, 1f, 1f).SetEase(Ease.InCubic);
        Tweens.To(() => byType, x => byType = x, 1f, 1f).SetEase(Easing.Type.SinusoidalOut);
        // Halfway through, linear gives 0.5, in-cubic 0.5 cubed = 0.125, and sinusoidal out about
        // 0.707.
        world.Tick(30);
        Assert.Equal(0.5f, linear, 3);
        Assert.Equal(0.125f, inCubic, 3);
        Assert.Equal(MathF.Sin(MathF.PI / 4f), byType, 3);
    }

    [Fact]
    public void A_gradient_tween_reaches_each_colour_key_at_its_time()
    {
        using var world = TestWorld.Create();
        var gradient = new Gradient(
            new[] { new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 0.5f), new GradientColorKey(Color.Blue, 1f) },
            new[] { new GradientAlphaKey(0.2f, 0f) });
        // Starts from black, unlike the first key, so the test can see whether the tween blends
        // from the current colour or takes the gradient's.
        Color c = Color.Black.WithAlpha(0.5f);
        Tweens.GradientColor(() => c, x => c = x, gradient, 1f);
        world.Tick();
        // One tick is a thirtieth of the way from red to green, so red is still about 0.97. A
        // blend starting from black would be far lower.
        Assert.True(c.R > 0.9f, $"the key at 0 is taken at once: {c}");
        // Thirty ticks in all make 0.5 seconds, the green key's time; thirty more reach the blue
        // key at 1.
        world.Tick(29);
        Assert.Equal(Color.Green, c);
        world.Tick(30);
        Assert.Equal(Color.Blue, c);
    }
}
