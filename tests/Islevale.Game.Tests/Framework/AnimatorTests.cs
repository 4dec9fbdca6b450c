/*
 * Checks the tween-driven animators (movers, rotators, scalers, colour changers) and the timed
 * blending of an Animator parameter. The Animator helper builds a configured component in an
 * active object, a test starts it, and world time then moves its tween. Assertions made right
 * after a call, with no tick between, check what happens at once; those after a tick check the
 * tween's progress.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class AnimatorTests
{
    /// <summary>
    /// Position and settings are applied while the object is inactive, because activation may
    /// capture the start state or begin playing. Setting them after SetActive(true) would come too
    /// late for both.
    /// </summary>
    private static T Animator<T>(Action<T> setup, Vector3? position = null) where T : AnimatorBase, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        obj.Transform.Position = position ?? Vector3.Zero;
        T animator = obj.AddComponent<T>();
        setup(animator);
        obj.SetActive(true);
        return animator;
    }

    [Fact]
    public void A_mover_returns_to_its_captured_position_before_each_start_and_stops_at_its_end()
    {
        using var world = TestWorld.Create();
        Mover mover = Animator<Mover>(m => m.FinalPosition = new Vector3(10f, 0f, 0f), new Vector3(2f, 0f, 0f));

        mover.StartAnimation();
        world.TickSeconds(0.5f);
        // Halfway through a one-second move from 2 to 10 the mover is at 2 + 8 × 0.5 = 6, give or
        // take a frame.
        Assert.InRange(mover.Transform.Position.X, 5.5f, 6.5f);
        mover.StartAnimation();
        // There is no tick since the restart, so the jump back to 2 must happen inside
        // StartAnimation itself.
        Assert.Equal(new Vector3(2f, 0f, 0f), mover.Transform.Position);
        world.TickSeconds(1.1f);
        Assert.Equal(new Vector3(10f, 0f, 0f), mover.Transform.Position);

        mover.ResetValues();
        Assert.Equal(new Vector3(2f, 0f, 0f), mover.Transform.Position);
    }

    [Fact]
    public void A_rotator_started_twice_adds_its_turn_twice()
    {
        using var world = TestWorld.Create();
        Rotator rotator = Animator<Rotator>(r => r.FinalLocalRotation = new Vector3(0f, 45f, 0f));

        // Both starts fall in the same frame. Each adds 45 degrees to the turn, so the second
        // neither replaces the first nor begins again from zero.
        rotator.StartAnimation();
        rotator.StartAnimation();
        world.TickSeconds(1.1f);

        Assert.Equal(90f, rotator.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// The phase is a fraction of the duration: 0.5 of 2 s puts the tween at 1 s. The ends 0 and 1
    /// are not inside the cycle and leave it at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    public void A_start_phase_strictly_inside_the_cycle_jumps_the_tween_there(float startTime, float expectedElapsed)
    {
        using var world = TestWorld.Create();
        Scaler scaler = Animator<Scaler>(s =>
        {
            s.StartTime = startTime;
            s.Duration = 2f;
            s.FinalScale = new Vector3(3f);
        });

        scaler.StartAnimation();

        Assert.Equal(expectedElapsed, scaler.Tween!.Elapsed, 3);
    }

    [Fact]
    public void An_animator_gets_a_tween_id_only_when_it_has_one()
    {
        using var world = TestWorld.Create();
        Scaler plain = Animator<Scaler>(_ => { });
        Scaler named = Animator<Scaler>(s => s.UseNamedTweenId = true);

        plain.StartAnimation();
        named.StartAnimation();

        Assert.Null(plain.Tween!.Id);
        Assert.Equal(TweenIdsBase.Default, named.Tween!.Id);
    }

    /// <summary>
    /// The protected id must keep both its scale and its tween through the reset. An ordinary id
    /// and no id at all are restored and stopped alike.
    /// </summary>
    [Theory]
    [InlineData(TweenIdsBase.NoKillOnReset, false)]
    [InlineData(1, true)]
    [InlineData(AnimatorBase.k_NoId, true)]
    public void A_game_reset_restores_the_captured_state_unless_the_id_is_protected(int id, bool restored)
    {
        using var world = TestWorld.Create();
        Scaler scaler = Animator<Scaler>(s =>
        {
            s.Id = id;
            s.FinalScale = new Vector3(2f);
            // An endless loop keeps the tween alive at the reset, so an inactive tween afterwards
            // was stopped by it and had not simply ended.
            s.LoopCount = -1;
            s.LoopType = LoopType.Yoyo;
        });
        scaler.StartAnimation();
        world.TickSeconds(0.5f);

        GameManager.Instance.ResetGame();

        Assert.Equal(restored, scaler.Transform.LocalScale == Vector3.One);
        Assert.Equal(!restored, scaler.Tween.IsActive());
    }

    [Fact]
    public void Disabling_stops_the_tween_and_enabling_restores_and_replays_when_asked()
    {
        using var world = TestWorld.Create();
        Mover mover = Animator<Mover>(m =>
        {
            m.PlayOnEnable = true;
            m.FinalPosition = new Vector3(0f, 4f, 0f);
            m.LoopCount = -1;
        });
        world.TickSeconds(0.5f);
        // The first tween is held here because the mover may point to another one after it is
        // enabled again.
        Tween? first = mover.Tween;

        mover.SceneObject.SetActive(false);
        Assert.False(first.IsActive());
        // Disabling leaves the object where the tween had brought it, about 2 of 4 after half a
        // second. The return to the start comes only with enabling.
        Assert.InRange(mover.Transform.Position.Y, 1.5f, 2.5f);
        mover.SceneObject.SetActive(true);

        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.True(mover.Tween.IsActive());
    }

    [Fact]
    public void A_text_blinker_without_a_text_makes_no_tween_and_a_colour_changer_starts_at_the_gradients_start()
    {
        using var world = TestWorld.Create();
        TextBlinker blinker = Animator<TextBlinker>(_ => { });
        blinker.StartAnimation();
        Assert.Null(blinker.Tween);

        SpriteColorChanger changer = Animator<SpriteColorChanger>(c =>
        {
            c.m_Image = c.SceneObject.AddComponent<Image>();
            c.m_Gradient = Gradient.Between(Color.Red, Color.Blue);
        });
        // White is neither end of the gradient, so red after the start proves that the colour was
        // set at once.
        changer.m_Image!.Color = Color.White;
        changer.StartAnimation();
        Assert.Equal(Color.Red, changer.m_Image.Color);
        world.TickSeconds(1.1f);
        Assert.Equal(Color.Blue, changer.m_Image.Color);
    }

    [Fact]
    public void A_parameter_blend_reaches_its_value_sets_at_once_when_inactive_and_restarts_from_where_it_is()
    {
        using var world = TestWorld.Create();
        var controller = new AnimatorController();
        controller.Parameters.Add(new AnimatorParameter("Speed", AnimatorParameterType.Float));
        controller.Layers.Add(new AnimatorLayer());
        var obj = new SceneObject("Villager");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var setter = obj.AddComponent<AnimatorFloatSetter>();
        world.Tick();

        setter.SetFloat("Speed", 1f, 1f);
        world.TickSeconds(0.5f);
        float halfway = animator.GetFloat("Speed");
        Assert.InRange(halfway, 0.4f, 0.6f);
        // A second blend of the same parameter takes the first one's place, hence the single
        // entry. It starts from the present value: from about 0.5 towards 0, half a second brings
        // it to about 0.25.
        setter.SetFloat("Speed", 0f, 1f);
        Assert.Single(setter.m_SetFloatDatas);
        world.TickSeconds(0.5f);
        Assert.InRange(animator.GetFloat("Speed"), halfway * 0.4f, halfway * 0.6f);
        world.TickSeconds(0.6f);
        Assert.Equal(0f, animator.GetFloat("Speed"));

        obj.SetActive(false);
        // On an inactive object the value is there without any tick, although the blend asks for 2
        // s.
        setter.SetFloat("Speed", 0.7f, 2f);
        Assert.Equal(0.7f, animator.GetFloat("Speed"));
    }
}
