/*
 * Damages the golden document in repeatable ways and runs each result through reading, version
 * correction, writing and the time calculation. Text that cannot be read is skipped; whatever
 * reads must get through the remaining steps without an exception.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SaveFuzzTests
{
    /// <summary>Every prefix of the golden document, and a set of seeded byte mutations of it.</summary>
    public static IEnumerable<string> DamagedDocuments()
    {
        string text = Golden.Read("level-v4-running-construction.json");
        // Lengths run 0, 7, 14 and so on, from the empty text to just short of the whole document.
        for (int length = 0; length < text.Length; length += 7)
            yield return text[..length];
        // The fixed seed gives the same 400 mutations on each run, so a failure can be repeated.
        var random = new Random(7);
        // JSON punctuation, digits and letters from its literals, so that many changes get past
        // the first character check and reach deeper parsing.
        const string noise = "{}[]\",:-0123456789.eE\\tnulfas ";
        for (int i = 0; i < 400; i++)
        {
            char[] chars = text.ToCharArray();
            for (int n = random.Next(1, 4); n > 0; n--)
                chars[random.Next(chars.Length)] = noise[random.Next(noise.Length)];
            yield return new string(chars);
        }
    }

    [Fact]
    public void Damaged_documents_never_throw_and_whatever_reads_corrects_and_writes_again()
    {
        using var world = TestWorld.Create();
        LevelSaverVersionCorrector corrector = new SceneObject("Corrector").AddComponent<LevelSaverVersionCorrector>();
        int read = 0;

        foreach (string text in DamagedDocuments())
        {
            if (!JsonRecords.FromJson(text, out SaveDataLevel save).Success)
                continue;
            read++;
            corrector.Correct(save);
            // A mutation may have hit the version digit itself, and the corrector must still bring
            // the document to at least 4.
            Assert.True(save.Version >= 4);
            Assert.True(JsonRecords.TryFromJson(JsonRecords.ToJson(save), out SaveDataLevel _));
            SaveTime.SecondsSince(save.SaveTime, Clock.UtcNow);
        }

        // Without this the test would also pass if every document were refused and the loop body
        // never ran.
        Assert.True(read > 0);
    }
}
