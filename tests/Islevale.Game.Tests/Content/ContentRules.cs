/*
 * Runs the content rules over one loaded settings object and returns the broken ones as messages,
 * an empty list when all hold. Problems first sends the object through Walk, which reads fields by
 * reflection and takes turns with Visit to descend into records and lists, building up the path
 * shown in the message. It then picks further checks by the object's type: a GameConfig is checked
 * for its values, fog, waves, tables and tutorial parts among others, while GameSettings and
 * SnapshotsArray are held against the shipped GameConfig. The checks share the problems list and
 * append to it in call order.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// What the shipped settings must satisfy beyond parsing: every template reference resolves, no record or table
/// is null, every random range is ordered, every table a rule indexes (or divides by) is usable, and every
/// build, training or upgrade time is under a day (the time texts show hours and minutes, never days).
/// </summary>
internal static partial class ContentRules
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const int SecondsPerDay = 24 * 60 * 60;

    public static List<string> Problems(object settings, TemplateLibrary templates)
    {
        var problems = new List<string>();
        // Runs for every kind of settings object. It only reports and doesn't stop the later
        // checks, so a null it finds can still be met by them.
        Walk(settings, settings.GetType().Name, problems, templates);
        if (settings is GameConfig config)
        {
            CheckGameConfig(config, problems);
            CheckFogPlanes(config, templates, problems);
            CheckWaves(config, templates, problems);
            CheckMissionOrder(config, templates, problems);
            CheckTables(config, templates, problems);
            CheckTutorialParts(templates, problems);
            CheckReturnSequences(config, templates, problems);
        }
        // The rule needs levels from the configuration, which this object doesn't hold, so the
        // shipped GameConfig is loaded to compare with.
        if (settings is GameSettings gameSettings)
            CheckRateUsLevels(gameSettings, (GameConfig)ShippedSettings.Load(typeof(GameConfig)), templates, problems);
        if (settings is SnapshotsArray snapshots)
            CheckSnapshots(snapshots, (GameConfig)ShippedSettings.Load(typeof(GameConfig)), problems);
        return problems;
    }

    /// <summary>The fog of every level template the configuration names lies on a plane of some width and depth: the stamp's side divides by its width.</summary>
    private static void CheckFogPlanes(GameConfig config, TemplateLibrary templates, List<string> problems)
    {
        // A null quest gives a null name here, which the loop skips together with empty names and
        // names without a template.
        IEnumerable<string?> levels = new[] { config.Levels.MainLevel }.Concat(config.Quests.Quests.Select(q => q?.QuestRef));
        foreach (string? name in levels)
        {
            if (string.IsNullOrEmpty(name) || !templates.TryGet(name, out SceneObject? template))
                continue;
            foreach (Level level in template.GetComponentsInChildren<Level>(includeInactive: true))
            {
                if (!level.FOW.IsAlive())
                    continue;
                // A fog without a living mesh counts as a scale of zero, so it is reported as 0 by
                // 0 instead of failing on the missing transform.
                Vector3 scale = level.FOW.m_FOWMesh.IsAlive() ? level.FOW.m_FOWMesh.Transform.LocalScale : Vector3.Zero;
                if (!(scale.X > 0f && scale.Y > 0f))
                    problems.Add($"the fog plane of level '{name}' is {scale.X} by {scale.Y}: it needs a width and a depth above 0");
            }
        }
    }

    /// <summary>Every field of the game's records, recursively: nulls, ranges and marked template names.</summary>
    private static void Walk(object record, string path, List<string> problems, TemplateLibrary templates)
    {
        // Climbs from the record's own type through its base types, because reflection doesn't
        // return the private fields of a base type from the derived one. It stops at the first
        // type that is no game record. Visited records are not remembered, so settings must not
        // refer back to themselves.
        for (Type? type = record.GetType(); type is not null && IsGameRecord(type); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(Fields | BindingFlags.DeclaredOnly))
            {
                // Delegates are left out because a null there only means that nobody has
                // subscribed, and non-serialized fields because they are not authored.
                if (field.IsDefined(typeof(NonSerializedAttribute)) || field.IsStatic || field.FieldType.IsSubclassOf(typeof(Delegate)))
                    continue;
                string at = path + "." + field.Name;
                object? value = field.GetValue(record);
                if (value is null)
                {
                    // Any remaining null is a problem, strings and lists included, while an empty
                    // string or list passes this step. There is nothing to descend into, so the
                    // walk goes on with the next field.
                    problems.Add($"{at} is null");
                    continue;
                }
                // Marked fields must be told apart here, where the attribute is at hand: Visit
                // sees only the value and accepts any string.
                if (field.IsDefined(typeof(TemplateNameAttribute)))
                    CheckTemplateNames(value, at, problems, templates);
                else
                    Visit(value, at, problems, templates);
            }
        }
    }

    private static void Visit(object value, string at, List<string> problems, TemplateLibrary templates)
    {
        // The order of the cases matters: a string is itself a sequence of characters, so it has
        // to be caught before IEnumerable. Cases that return are finished with the value, while
        // the others fall through to the record test at the end.
        switch (value)
        {
            // Only a disordered range is caught; Min equal to Max is a valid range of one value.
            case RangeValue range when range.Min > range.Max:
                problems.Add($"{at} has Min {range.Min} above Max {range.Max}");
                return;
            case RangeIntValue range when range.Min > range.Max:
                problems.Add($"{at} has Min {range.Min} above Max {range.Max}");
                return;
            // 86400 is reported and 86399 passes. This breaks instead of returning so that the
            // fields of the cost are still walked.
            case ShopCostTime cost when cost.m_Time >= SecondsPerDay:
                problems.Add($"{at}.m_Time is {cost.m_Time} s, a day or more: the time texts drop whole days");
                break;
            case string:
                return;
            case IEnumerable items:
                int i = 0;
                foreach (object? item in items)
                {
                    if (item is null)
                        problems.Add($"{at}[{i}] is null");
                    else if (IsGameRecord(item.GetType()))
                        Walk(item, $"{at}[{i}]", problems, templates);
                    else
                        Visit(item, $"{at}[{i}]", problems, templates);
                    // Null items are counted too, so the index in the message matches the position
                    // in the authored list.
                    i++;
                }
                return;
        }
        // Numbers, enums and types of other assemblies end here without a message, which is what
        // stops the recursion.
        if (IsGameRecord(value.GetType()))
            Walk(value, at, problems, templates);
    }

    private static void CheckTemplateNames(object value, string at, List<string> problems, TemplateLibrary templates)
    {
        // The field may hold one name or a list of names. The string test comes first because a
        // string would also pass as a sequence, but of characters, and the cast of its items would
        // fail.
        IEnumerable<string?> names = value is string one ? new[] { one } : ((IEnumerable)value).Cast<string?>();
        foreach (string? name in names)
        {
            // An empty name means that no template is chosen and is accepted; whether one is
            // required is for other rules to say.
            if (!string.IsNullOrEmpty(name) && !templates.Contains(name))
                problems.Add($"{at} names the template '{name}', which the template library does not hold");
        }
    }

    /// <summary>
    /// Decides how deep the walk goes: classes and structs from the assembly of GameConfig are
    /// opened field by field, while enums are treated as plain values.
    /// </summary>
    private static bool IsGameRecord(Type type) =>
        type.Assembly == typeof(GameConfig).Assembly && !type.IsEnum && type != typeof(object);

    private static void CheckGameConfig(GameConfig config, List<string> problems)
    {
        // The message is built before the call, even when the rule holds, so messages about
        // records that may be null must use null-safe access.
        void Require(bool ok, string problem)
        {
            if (!ok)
                problems.Add(problem);
        }

        InputVariablesEditor input = config.Input;
        Require(input.Click.Time > 0f, "Input.Click.Time must be above 0");
        Require(input.Click.Distance > 0f, "Input.Click.Distance must be above 0");
        Require(input.CameraMove.DistanceActivate > 0f, "Input.CameraMove.DistanceActivate must be above 0");
        Require(input.HoldSelect.MaxCircleMetre > 0f, "Input.HoldSelect.MaxCircleMetre must be above 0 (a sweep circle of 0 m sweeps nothing)");
        Require(config.Ads is not null, "Ads must be authored");

        GamePlayVariablesEditor gamePlay = config.GamePlay;
        foreach ((string name, CharacterData data) in new (string, CharacterData)[]
                 { ("Villager", gamePlay.Villager), ("Archer", gamePlay.Archer), ("Warrior", gamePlay.Warrior), ("Hero", gamePlay.Hero) })
        {
            Require(data.Healths is { Length: > 0 }, $"GamePlay.{name}.Healths is empty");
            Require(data.Damages is { Length: > 0 }, $"GamePlay.{name}.Damages is empty");
        }
        Require(gamePlay.Hero.TimeRevive < SecondsPerDay, "GamePlay.Hero.TimeRevive is a day or more: the revive countdown drops whole days");
        InstantDiamondPriceData price = gamePlay.InstantDiamondPrice;
        Require(price.m_Min <= price.m_Max, "GamePlay.InstantDiamondPrice.m_Min is above m_Max");
        // A missing tower or crossbow table gives null here and is reported below as having no
        // crossbow, and the loop then runs over an empty array.
        TowerData.CrossbowData[]? crossbows = gamePlay.Tower?.Crossbows?.m_CrossbowDatas;
        Require(crossbows is { Length: > 0 }, "GamePlay.Tower.Crossbows has no crossbow (towers index it by level)");
        foreach (TowerData.CrossbowData crossbow in crossbows ?? Array.Empty<TowerData.CrossbowData>())
            Require(crossbow is null || crossbow.m_FireRate > 0f, "a tower crossbow has a fire rate of 0 or less");
        Require(gamePlay.Rank?.Progression?.m_XP is { Length: > 0 }, "GamePlay.Rank.Progression is empty");
        Require(gamePlay.Trebuchet.Firerate > 0f, "GamePlay.Trebuchet.Firerate must be above 0 (trebuchets wait 1 / Firerate between throws)");
        // All is true for an empty array, so a ship without any capacities passes here and is
        // caught by the separate length rule below.
        Require((gamePlay.Ship.m_TroopsCapacities ?? Array.Empty<int>()).All(c => c > 0), "GamePlay.Ship.m_TroopsCapacities must all be above 0 (a ship carries at least one troop)");
        foreach ((string name, string quest) in new[] { ("Trebuchet", gamePlay.Trebuchet.QuestToOpen), ("SpikeWall", gamePlay.SpikeWall.QuestToOpen) })
            Require(config.Quests.GetQuestData(quest) is not null, $"GamePlay.{name}.QuestToOpen names '{quest}', which is no quest");
        Require(gamePlay.Ship.m_TroopsCapacities is { Length: > 0 }, "GamePlay.Ship has no troops capacity");
        // The villager lookup compares the main base's level counted from 0: a level without a row never locks the villager card.
        int mainBaseLevels = (gamePlay.Buildings.GetBuildingData(BuildingV2Basic.eBuildingType.MainBase)?.MaxUpgrade() ?? -1) + 1;
        // If MaxUpgrade is 2, the levels 0, 1 and 2 each need a row. Without main-base data the
        // count is -1 + 1 = 0 and nothing is asked for. Extra rows do no harm.
        for (int level = 0; level < mainBaseLevels; level++)
            Require((gamePlay.Villager.m_MaxVillagerAmountDatas ?? Array.Empty<VillagerData.MaxVillagerAmountData>()).Any(row => row?.HomeBaseLevel == level),
                $"GamePlay.Villager.m_MaxVillagerAmountDatas has no row for main-base level {level}");
        foreach (WeaponsArrayData array in gamePlay.Weapons?.m_WeaponsArrayData ?? Array.Empty<WeaponsArrayData>())
        {
            foreach (WorkWeaponData weapon in array?.m_Weapons ?? Array.Empty<WorkWeaponData>())
            {
                // Compares each weapon with the array that holds it. The array can't be null when
                // a weapon is reached, since a null array yields no weapons.
                Require(weapon is null || weapon.ResourceType == array!.m_ResourceType,
                    $"weapon '{weapon?.Name}' gathers {weapon?.ResourceType} in the {array?.m_ResourceType} array");
            }
        }

        QuestsData quests = config.Quests;
        Require(!quests.m_HaveError, "Quests: " + quests.m_Error);
        Require(quests.m_LoadTimeoutSeconds > 0f, "Quests.m_LoadTimeoutSeconds must be above 0");
        foreach (QuestsData.QuestData? quest in quests.Quests)
            Require(quest is null || quest.Power >= 0, $"quest '{quest?.NameId}' has a negative power");

        WinChanceBGData.BGData[] colours = config.Settings?.WinChanceBG?.m_BGDatas ?? Array.Empty<WinChanceBGData.BGData>();
        // Starts at 1 to compare each entry with the one before, so a list of one passes. Equal
        // percents are refused, and a pair with a null in it is skipped.
        for (int i = 1; i < colours.Length; i++)
            Require(colours[i - 1] is null || colours[i] is null || colours[i - 1].Percent < colours[i].Percent,
                "Settings.WinChanceBG must be in ascending Percent");
    }
}
