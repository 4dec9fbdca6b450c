/*
 * Gives one configuration value a key, a default and a readable, writable Value. The generic base
 * keeps the value in memory, while the four sealed types override Value so that each get and set
 * goes to Preferences under Key. The default is handed over at each read, so deleting a stored key
 * is enough to bring it back.
 */
using Islevale.Engine;

namespace Islevale.Game;

public abstract partial class FirebaseRemoteConfigBase
{
    /// <summary>One remote value: its stored-preferences key (the remote key) and the value used when nothing is stored.</summary>
    [Serializable]
    public class FirebaseGenericValueType<T>
    {
        public string Key;
        public T m_DefaultValue;

        [NonSerialized] private T m_Value;

        public FirebaseGenericValueType(string i_Key, T i_DefaultValue)
        {
            Key = i_Key;
            m_DefaultValue = i_DefaultValue;
            m_Value = i_DefaultValue;
        }

        public virtual T Value
        {
            get => m_Value;
            set => m_Value = value;
        }

        /// <summary>Replaces the default; with <paramref name="i_UpdateValue"/> the new default also becomes the value.</summary>
        public void SetToDefaultValue(T i_DefaultValue, bool i_UpdateValue)
        {
            // With i_UpdateValue false the typed getters still follow the new default while
            // nothing is stored: 0 changed to 5 reads 5, but a stored 3 still reads 3.
            m_DefaultValue = i_DefaultValue;
            // Goes through the virtual setter, so the typed values write a stored entry, which
            // later changes of the default no longer affect.
            if (i_UpdateValue)
                Value = i_DefaultValue;
        }
    }

    /// <summary>A boolean kept as the stored integer 1 (true) or 0; any other stored number reads as false.</summary>
    [Serializable]
    public sealed class FirebaseBoolValue(string i_Key, bool i_DefaultValue) : FirebaseGenericValueType<bool>(i_Key, i_DefaultValue)
    {
        public override bool Value
        {
            // The default becomes 1 or 0 first, so it passes the same comparison as a stored
            // number.
            get => Preferences.GetInt(Key, m_DefaultValue ? 1 : 0) == 1;
            set => Preferences.SetInt(Key, value ? 1 : 0);
        }
    }

    [Serializable]
    public sealed class FirebaseIntValue(string i_Key, int i_DefaultValue) : FirebaseGenericValueType<int>(i_Key, i_DefaultValue)
    {
        public override int Value
        {
            get => Preferences.GetInt(Key, m_DefaultValue);
            set => Preferences.SetInt(Key, value);
        }
    }

    [Serializable]
    public sealed class FirebaseFloatValue(string i_Key, float i_DefaultValue) : FirebaseGenericValueType<float>(i_Key, i_DefaultValue)
    {
        public override float Value
        {
            get => Preferences.GetFloat(Key, m_DefaultValue);
            set => Preferences.SetFloat(Key, value);
        }
    }

    [Serializable]
    public sealed class FirebaseStringValue(string i_Key, string i_DefaultValue) : FirebaseGenericValueType<string>(i_Key, i_DefaultValue)
    {
        public override string Value
        {
            get => Preferences.GetString(Key, m_DefaultValue);
            set => Preferences.SetString(Key, value);
        }
    }
}
