/*
 * Loads a stage of two nations under one palette, compares the colours on screen with the expected
 * ones, then switches the palette setting and compares again after one frame. The theory runs in
 * both directions, so each palette is tested as the starting one and as the one changed to. Shown
 * gathers the colours from the renderers and soldiers themselves, not from the setting, and the
 * draw arrow's first colour is checked beside them.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Game.Tests.stage;

/// <summary>The colour-blind-safe palette as a setting: chosen before the start or in the middle of a stage.</summary>
public class PaletteTests : SmallStageTest
{
    /// <summary>
    /// Clan 0 shows palette entry 0 and clan 1 shows entry 2, as the expected values below have it.
    /// Entries 0 and 1 are the same blue, so this stage cannot tell those two apart.
    /// </summary>
    private const string Stage = """
        { "name": "t", "palette": ["#3366CC", "#3366CC", "#CC3333"],
          "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["melee"] }] },
                       { "name": "Redland", "clan": 1, "tiles": [[1, 0]], "defenders": [{ "tile": [1, 0], "health": 50, "damage": 1, "soldiers": ["melee"] }] } ] }
        """;

    private static readonly Color[] Safe = new GameTuning().SafePalette.Colors();
    private static readonly Color OwnBlue = Color.TryParseHex("#3366CC", out var b) ? b : default;
    private static readonly Color OwnRed = Color.TryParseHex("#CC3333", out var r) ? r : default;

    private PlayerSettings Settings => World.Service<PlayerSettings>();

    /// <summary>
    /// Both lands are read through one property block, so the first colour must be taken out before
    /// the block is filled again. Single makes the test fail if a nation or the player's army is
    /// missing or doubled.
    /// </summary>
    private (Color Land, Color Defender, Color Soldier, Color MyLand) Shown()
    {
        var red = World.FindAll<NationUnlocker>().Single(n => n.Owner.Name == "Redland");
        var me = World.FindAll<NationUnlocker>().Single(n => n.Owner.Name == "me");
        var block = new PropertyBlock();
        red.Renderer[0].GetPropertyBlock(block);
        block.TryGetColor(Surface.ColorName, out var land);
        me.Renderer[0].GetPropertyBlock(block);
        block.TryGetColor(Surface.ColorName, out var mine);
        var defender = red.EnemyArmies[0].Owner.GetAllInChildren<SoldierLook>()[0].SideColor!.Value;
        var soldier = World.FindAll<ArmyController>().Single().Owner.GetAllInChildren<SoldierLook>()[0].SideColor!.Value;
        return (land, defender, soldier, mine);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_chosen_palette_colours_land_defenders_and_soldiers_from_the_start_and_a_change_recolours_them_at_once(bool safeAtStart)
    {
        Settings.UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-palette-{Guid.NewGuid():N}.json"));
        // Set before Load, so that the stage is built with this palette and not recoloured
        // afterwards.
        Settings.Set(SettingsTable.Palette, safeAtStart ? 1f : 0f);
        Load(Stage);
        // Same order as the tuple from Shown: enemy land, defender, own soldier, own land.
        var expected = safeAtStart ? (Safe[2], Safe[2], Safe[0], Safe[0]) : (OwnRed, OwnRed, OwnBlue, OwnBlue);
        Assert.Equal(expected, Shown());
        // The arrow is found once and kept, so the last assertion shows that this same object was
        // recoloured.
        var arrow = World.FindAll<DrawArrow>(includeInactive: true).Single();
        var ownArrow = World.Service<GameTuning>().Arrow.InRange;
        Assert.Equal(safeAtStart ? World.Service<GameTuning>().SafePalette.ArrowColors()[0] : ownArrow, arrow._colors[0]);

        Settings.Set(SettingsTable.Palette, safeAtStart ? 0f : 1f);
        Frames(1);
        var changed = safeAtStart ? (OwnRed, OwnRed, OwnBlue, OwnBlue) : (Safe[2], Safe[2], Safe[0], Safe[0]);
        Assert.Equal(changed, Shown());
        Assert.Equal(safeAtStart ? ownArrow : World.Service<GameTuning>().SafePalette.ArrowColors()[0], arrow._colors[0]);
    }
}
