/*
 * Turns collider enter and exit reports into one inside-or-outside state per animal. Both reports
 * reach tryAddTrigger as +1 or -1, which finds or creates the animal's entry, adjusts its count
 * and raises the event for a new entry or a changed state. GetAliveAnimal reads the same list on
 * demand, so an animal that dies inside is passed over without any event.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Senses animals by their "Animal" tag, counting colliders per animal; unlike the generic detector it keeps
/// its list across re-enables and ignores whether the animal's object is active.
/// </summary>
public class AnimalDetector : Behaviour
{
    public delegate void AnimalStatusUpdatedEvent(Animal i_Animal, bool i_IsHave);

    [Serializable]
    public class AnimalTriggerData
    {
        public Animal? Animal;
        public int TriggerCount;

        public bool IsHaveTrigger => TriggerCount > 0;
    }

    private static readonly AnimalStatusUpdatedEvent s_NoListener = delegate { };

    public event AnimalStatusUpdatedEvent OnAnimalStatusUpdated = s_NoListener;

    [NonSerialized] public List<AnimalTriggerData> m_AnimalTriggerDatas = new();

    /// <summary>The first animal inside that is present and alive.</summary>
    public Animal? GetAliveAnimal() =>
        m_AnimalTriggerDatas.FirstOrDefault(d => d.Animal.IsAlive() && d.IsHaveTrigger && !d.Animal.IsDie)?.Animal;

    protected override void OnTriggerEnter(Collider other) => tryAddTrigger(other, 1);

    protected override void OnTriggerExit(Collider other) => tryAddTrigger(other, -1);

    private void tryAddTrigger(Collider i_Collider, int i_Add)
    {
        if (!i_Collider.IsAlive() || i_Collider.SceneObject.Tag != nameof(eTags.Animal))
            return;
        if (i_Collider.GetComponent<Animal>() is not { } animal)
            return;
        // Entries whose animal is gone are dropped here, before the lookup, and no event is raised
        // for them.
        m_AnimalTriggerDatas.RemoveAll(d => !d.Animal.IsAlive());
        AnimalTriggerData? entry = m_AnimalTriggerDatas.FirstOrDefault(d => ReferenceEquals(d.Animal, animal));
        if (entry is null)
        {
            // A first report always raises: an enter starts the count at 1 and reports true, an
            // exit without an entry starts it at -1 and reports false.
            m_AnimalTriggerDatas.Add(new AnimalTriggerData { Animal = animal, TriggerCount = i_Add });
            raise(animal, i_Add > 0);
            return;
        }
        // For an animal with two colliders the count runs 1, 2, 1, 0, and only the first enter and
        // the last exit raise.
        bool was = entry.IsHaveTrigger;
        entry.TriggerCount += i_Add;
        if (entry.IsHaveTrigger != was)
            raise(animal, entry.IsHaveTrigger);
    }

    private void raise(Animal i_Animal, bool i_IsHave) =>
        EventRaiser.Raise(OnAnimalStatusUpdated, nameof(OnAnimalStatusUpdated), handler => handler(i_Animal, i_IsHave));
}
