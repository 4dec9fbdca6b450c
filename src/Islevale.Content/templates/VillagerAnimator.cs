/*
 * Assembles the villager's animation state machine as plain data: parameters first, then two
 * layers whose transitions test those parameters. Build creates a new controller on each call and
 * takes one layer from each of the two builder methods. The base layer holds whole-body states and
 * the work layer holds chopping and attacking, so a villager can be in one state of each at once.
 * States refer to each other by name, so a transition's destination string has to match the name
 * given to a state in the same layer.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The character's animator: the base layer walks, gathers, butchers (the hit clip sends "HitToMeatSource") and
/// dies; the work layer chops (one "ChopCompleted" a second) and attacks (one "Shoot" every 1.2 s).
/// </summary>
internal static class VillagerAnimator
{
    /// <summary>
    /// The clip loops with one event in it, so its length sets the work rate: at 2f a chop would
    /// complete every two seconds.
    /// </summary>
    private const float k_ChopClip = 1f;
    /// <summary>
    /// Sets the firing rate in the same way: 60 / 1.2 gives 50 shots a minute.
    /// </summary>
    private const float k_AttackClip = 1.2f;

    /// <summary>
    /// The enum member's name is the parameter's key. Declarations and conditions both go through
    /// here, so renaming a member keeps them in step.
    /// </summary>
    private static string P(CharacterVillager.eAnimatorParameters parameter) => parameter.ToString();

    public static AnimatorController Build()
    {
        var controller = new AnimatorController { Name = "Villager" };
        controller.AddParameter(CharacterBase.k_Run, AnimatorParameterType.Bool);
        controller.AddParameter(CharacterBase.k_Die, AnimatorParameterType.Trigger);
        // These are held flags: a state entered on a true flag is left when the flag turns false,
        // so whoever sets one must also clear it.
        foreach (CharacterVillager.eAnimatorParameters flag in new[]
        {
            CharacterVillager.eAnimatorParameters.Chop, CharacterVillager.eAnimatorParameters.Gathering,
            CharacterVillager.eAnimatorParameters.Butchering, CharacterVillager.eAnimatorParameters.ButcheringCrop,
            CharacterVillager.eAnimatorParameters.Attack,
        })
            controller.AddParameter(P(flag), AnimatorParameterType.Bool);
        controller.AddParameter(P(CharacterVillager.eAnimatorParameters.ChopType), AnimatorParameterType.Int);
        controller.AddParameter(P(CharacterVillager.eAnimatorParameters.ButcheringHit), AnimatorParameterType.Trigger);
        // Base becomes layer 0 and Work layer 1; keep this order for code that addresses layers by
        // index.
        controller.Layers.Add(BaseLayer());
        controller.Layers.Add(WorkLayer());
        return controller;
    }

    /// <summary>
    /// Idle is the hub: running, gathering and butchering have no direct links, so a gathering
    /// villager told to run leaves only once Gathering is cleared, passing through Idle.
    /// </summary>
    private static AnimatorLayer BaseLayer()
    {
        var layer = new AnimatorLayer { Name = "Base", DefaultState = "Idle" };
        var idle = new AnimatorState("Idle", 1f, true);
        var run = new AnimatorState("Run", 0.6f, true);
        var gathering = new AnimatorState("Gathering", 1f, true);
        var butchering = new AnimatorState("Butchering", 1f, true);
        var hit = new AnimatorState("ButcheringHit", 0.8f, false);
        hit.AddEvent(VillagerWorkButhering.k_HitEvent, 0.5f);
        var cut = new AnimatorState("ButcheringCrop", 1f, true);
        var die = new AnimatorState("Die", 1f, false);
        idle.AddTransition("Run").When(CharacterBase.k_Run, AnimatorConditionMode.If);
        idle.AddTransition("Gathering").When(P(CharacterVillager.eAnimatorParameters.Gathering), AnimatorConditionMode.If);
        idle.AddTransition("Butchering").When(P(CharacterVillager.eAnimatorParameters.Butchering), AnimatorConditionMode.If);
        run.AddTransition("Idle").When(CharacterBase.k_Run, AnimatorConditionMode.IfNot);
        gathering.AddTransition("Idle").When(P(CharacterVillager.eAnimatorParameters.Gathering), AnimatorConditionMode.IfNot);
        butchering.AddTransition("ButcheringHit").When(P(CharacterVillager.eAnimatorParameters.ButcheringHit), AnimatorConditionMode.If);
        butchering.AddTransition("ButcheringCrop").When(P(CharacterVillager.eAnimatorParameters.ButcheringCrop), AnimatorConditionMode.If);
        butchering.AddTransition("Idle").When(P(CharacterVillager.eAnimatorParameters.Butchering), AnimatorConditionMode.IfNot);
        // The hit returns by itself when its clip ends, while the crop state waits for its flag to
        // clear. Neither leads straight to Idle, so ending the work during either one goes through
        // Butchering first.
        hit.AddTransition("Butchering").AfterExitTime(1f);
        cut.AddTransition("Butchering").When(P(CharacterVillager.eAnimatorParameters.ButcheringCrop), AnimatorConditionMode.IfNot);
        // Reachable from whatever state is playing, and Die has no way out, so the base layer
        // stays there.
        layer.AnyStateTransitions.Add(new AnimatorTransition { Destination = "Die" }.When(CharacterBase.k_Die, AnimatorConditionMode.If));
        layer.States.AddRange(new[] { idle, run, gathering, butchering, hit, cut, die });
        return layer;
    }

    private static AnimatorLayer WorkLayer()
    {
        // With weight 0 the layer does not show over the base pose until its weight is raised.
        var layer = new AnimatorLayer { Name = "Work", DefaultState = "Empty", DefaultWeight = 0f };
        var empty = new AnimatorState("Empty", 1f, true);
        var chop = new AnimatorState("Chop", k_ChopClip, true);
        chop.AddEvent(nameof(CharacterVillager.eAnimatorEvents.ChopCompleted), 0.6f);
        var attack = new AnimatorState("Attack", k_AttackClip, true);
        attack.AddEvent(nameof(CharacterVillager.eAnimatorEvents.Shoot), 0.5f);
        empty.AddTransition("Chop").When(P(CharacterVillager.eAnimatorParameters.Chop), AnimatorConditionMode.If);
        empty.AddTransition("Attack").When(P(CharacterVillager.eAnimatorParameters.Attack), AnimatorConditionMode.If);
        chop.AddTransition("Empty").When(P(CharacterVillager.eAnimatorParameters.Chop), AnimatorConditionMode.IfNot);
        attack.AddTransition("Empty").When(P(CharacterVillager.eAnimatorParameters.Attack), AnimatorConditionMode.IfNot);
        layer.States.AddRange(new[] { empty, chop, attack });
        return layer;
    }
}
