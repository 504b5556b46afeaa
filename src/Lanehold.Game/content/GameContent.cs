using System.Text.Json;
using Lanehold.Game.Bosses;
using Lanehold.Game.Enemies;
using Lanehold.Game.MiniGames;
using Lanehold.Game.Template.Ambiance;
using Lanehold.Game.Progression;
using Lanehold.Game.Units;

namespace Lanehold.Game.Content;

/// <summary>
/// Every authored data set of the game, loaded and checked as a whole before anything runs. A missing,
/// malformed or inconsistent file raises <see cref="ContentException"/> naming the file, entry and field.
/// </summary>
public sealed class GameContent
{
    private GameContent(UnitsDataSet units, WorldsDataSet worlds, LevelDataSet levels, LevelData levelData, ResourceData resources,
        EnemiesDataSet enemies, WaveLayoutsDataSet waves, BossesDataSet bosses, MinionsDataSet minions,
        MinigameArcherData archer, IReadOnlyList<AmbianceMaterial> ambiances, Skills.SkillCardsData skillCards)
    {
        Bosses = bosses;
        Minions = minions;
        Ambiances = ambiances;
        ArcherData = archer;
        SkillCardsData = skillCards;
        EnemiesDataSet = enemies;
        WaveLayouts = waves;
        UnitsDataSet = units;
        WorldsDataSet = worlds;
        LevelDataSet = levels;
        LevelData = levelData;
        ResourceData = resources;
    }

    /// <summary>units.json and generals.json: the catalogue and the start deck.</summary>
    public UnitsDataSet UnitsDataSet { get; }
    /// <summary>worlds.json.</summary>
    public WorldsDataSet WorldsDataSet { get; }
    /// <summary>levels.json: levels, maps, wave pools.</summary>
    public LevelDataSet LevelDataSet { get; }
    /// <summary>level_economy.json: the win rewards.</summary>
    public LevelData LevelData { get; }
    /// <summary>resources.json: the in-level economy.</summary>
    public ResourceData ResourceData { get; }

    /// <summary>enemies.json: the enemy kinds.</summary>
    public EnemiesDataSet EnemiesDataSet { get; }
    /// <summary>waves.json: the wave layouts the levels and pools name.</summary>
    public WaveLayoutsDataSet WaveLayouts { get; }
    /// <summary>bosses.json: the boss fight and the boss kinds.</summary>
    public BossesDataSet Bosses { get; }
    /// <summary>minions.json: the allied minions and the zombie.</summary>
    public MinionsDataSet Minions { get; }
    /// <summary>skill_cards.json: the in-level level-up thresholds and the cards.</summary>
    public Skills.SkillCardsData SkillCardsData { get; }

    /// <summary>minigames.json: the archer mini-game and its precision gauges.</summary>
    public MinigameArcherData ArcherData { get; }

    /// <summary>ambiances.json: the look of each world, by the tag the worlds name.</summary>
    public IReadOnlyList<AmbianceMaterial> Ambiances { get; }

    /// <summary>The files this loader reads, relative to the content folder.</summary>
    public static IReadOnlyList<string> FileNames { get; } =
    [
        UnitsContentReader.UnitsFile,
        UnitsContentReader.GeneralsFile,
        WorldsContentReader.FileName,
        LevelsContentReader.FileName,
        LevelEconomyContentReader.FileName,
        ResourcesContentReader.FileName,
        EnemiesContentReader.FileName,
        WavesContentReader.FileName,
        BossesContentReader.FileName,
        MinionsContentReader.FileName,
        MiniGamesContentReader.FileName,
        AmbiancesContentReader.FileName,
        SkillCardsContentReader.FileName,
    ];

    public static GameContent Load(string contentDirectory)
    {
        if (contentDirectory == null) throw new ArgumentNullException(nameof(contentDirectory));
        if (!Directory.Exists(contentDirectory))
            throw new ContentException($"content: the content folder is missing (looked for {Path.GetFullPath(contentDirectory)})");

        var units = With(contentDirectory, UnitsContentReader.UnitsFile, UnitsContentReader.ReadUnits);
        var generals = With(contentDirectory, UnitsContentReader.GeneralsFile, UnitsContentReader.ReadGenerals);
        CatalogueRules.Check(units, generals);
        var unitRecords = new UnitData[units.Count];
        for (int i = 0; i < units.Count; i++) unitRecords[i] = units[i].Unit;
        var generalRecords = new GeneralData[generals.Count];
        for (int i = 0; i < generals.Count; i++) generalRecords[i] = generals[i].General;

        var worlds = With(contentDirectory, WorldsContentReader.FileName, WorldsContentReader.Read);
        var levels = With(contentDirectory, LevelsContentReader.FileName, LevelsContentReader.Read);
        var economy = With(contentDirectory, LevelEconomyContentReader.FileName, LevelEconomyContentReader.Read);
        var resources = With(contentDirectory, ResourcesContentReader.FileName, ResourcesContentReader.Read);
        var enemies = With(contentDirectory, EnemiesContentReader.FileName, EnemiesContentReader.Read);
        var waves = With(contentDirectory, WavesContentReader.FileName, WavesContentReader.Read);
        WaveRules.Check(enemies, waves, levels);
        var bosses = With(contentDirectory, BossesContentReader.FileName, BossesContentReader.Read);
        BossesContentReader.Check(bosses, worlds, enemies);
        var minions = With(contentDirectory, MinionsContentReader.FileName, MinionsContentReader.Read);
        var archer = With(contentDirectory, MiniGamesContentReader.FileName, MiniGamesContentReader.Read);
        var ambiances = With(contentDirectory, AmbiancesContentReader.FileName, AmbiancesContentReader.Read);
        for (int i = 0; i < worlds.WorldData.Count; i++)
        {
            var tag = worlds.WorldData[i].AmbianceTag;
            if (!ambiances.Exists(a => a.Tag == tag))
                throw new ContentException($"{ContentFile.LabelOf(WorldsContentReader.FileName)}: worlds[{i}] \"{worlds.WorldData[i].Name}\": AmbianceTag \"{tag}\" is not one of the ambiances in {ContentFile.LabelOf(AmbiancesContentReader.FileName)}");
        }

        var unitsDataSet = new UnitsDataSet(unitRecords, generalRecords);
        var skillCards = With(contentDirectory, SkillCardsContentReader.FileName, doc => SkillCardsContentReader.Read(doc, unitsDataSet, enemies));

        return new GameContent(unitsDataSet, worlds, levels, economy, resources, enemies, waves, bosses, minions, archer, ambiances, skillCards);
    }

    private static T With<T>(string contentDirectory, string fileName, Func<JsonDocument, T> read)
    {
        using var doc = ContentFile.Read(contentDirectory, fileName);
        return read(doc);
    }
}
