/*
 * Checks how an army's SaveController forms its id, restores a stored position and saves a new one
 * when a nation is captured. The id joins the nation's clan number and the army's sibling index,
 * as in N2S1. Nation and Army build the hierarchy; a test stores positions before it runs the
 * first frame, because that frame assigns the ids and restores the armies. RaiseNationUnlocked
 * then triggers the saving, with _save and _statics shared through the test world.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Game.Tests.persistence;

public class SaveControllerTests : StoreTest
{
    private readonly SaveData _save;
    private readonly StaticVariables _statics;

    public SaveControllerTests()
    {
        _save = AddSaveData();
        _statics = Spawn<StaticVariables>("Statics");
    }

    /// <summary>
    /// Returns the Armies child and not the nation, so the result can go straight to Army as the
    /// parent. Without an unlocker the nation keeps its tag but has no clan number to offer.
    /// </summary>
    private SceneObject Nation(int clan, bool withUnlocker = true)
    {
        var nation = new SceneObject("Nation " + clan, SaveController.NationTag);
        if (withUnlocker) nation.Add(new NationUnlocker { _clanNum = clan });
        var armies = new SceneObject("Armies");
        nation.AddChild(armies);
        World.Add(nation);
        return armies;
    }

    /// <summary>
    /// With withArmy false the returned Machine is null despite its type, so such a caller may use
    /// only Save.
    /// </summary>
    private (SaveController Save, ArmyStateMachine Machine) Army(SceneObject? parent, Vector3 at, bool withArmy = true)
    {
        var obj = new SceneObject("Army", "player");
        ArmyStateMachine? machine = null;
        if (withArmy)
        {
            var army = obj.Add(new ArmyController());
            machine = new ArmyStateMachine();
            army.ArmyStateMachine = machine;
        }
        var save = obj.Add(new SaveController());
        // Placed before it joins the world, so this is the designer's position that a restore may
        // replace.
        obj.Placement.Position = at;
        if (parent is null) World.Add(obj);
        else parent.AddChild(obj);
        return (save, machine!);
    }

    [Fact]
    public void Armies_of_one_nation_get_ids_by_sibling_index_and_restore_independently()
    {
        var armies = Nation(2);
        var first = Army(armies, new Vector3(1, 0, 1));
        var second = Army(armies, new Vector3(2, 0, 2));
        _save.SavePos(new Vector3(9, 0, 9), "N2S1");
        Frames(1);

        Assert.Equal("N2S0", first.Save.Id);
        Assert.Equal("N2S1", second.Save.Id);
        // Nothing is stored under N2S0, so the first army keeps its place.
        Assert.Equal(new Vector3(1, 0, 1), first.Save.Placement.Position);
        Assert.Equal(new Vector3(9, 0, 9), second.Save.Placement.Position);
    }

    [Fact]
    public void A_capture_saves_standing_armies_and_skips_moving_ones()
    {
        var armies = Nation(3);
        var standing = Army(armies, new Vector3(1, 0, 1));
        var moving = Army(armies, new Vector3(2, 0, 2));
        _save.SavePos(new Vector3(5, 0, 5), "N3S1");
        Frames(1);
        standing.Save.Placement.Position = new Vector3(4, 0, 4);
        moving.Save.Placement.Position = new Vector3(7, 0, 7);
        // Set after the restoring frame and before the event, so it affects only the saving.
        moving.Machine.IsMoving = true;

        _statics.RaiseNationUnlocked();

        Assert.Equal(new Vector3(4, 0, 4), _save.GetPos("N3S0"));
        // Still the value stored at the start: the moving army's place at 7 was not written.
        Assert.Equal(new Vector3(5, 0, 5), _save.GetPos("N3S1"));
    }

    [Fact]
    public void An_army_outside_any_nation_has_clan_minus_one()
    {
        var root = new SceneObject("Loose");
        World.Add(root);
        // Fills sibling index 0, so that the army under test gets index 1 and the id shows both
        // parts.
        Army(root, Vector3.Zero);
        var army = Army(root, Vector3.Zero);
        Frames(1);
        Assert.Equal("N-1S1", army.Save.Id);
    }

    [Fact]
    public void A_nation_without_its_unlocker_saves_as_outside_with_a_warning()
    {
        var armies = Nation(4, withUnlocker: false);
        // Opened before the army joins the world, because the warning comes while its id is worked
        // out.
        using var log = DevLog.Capture();
        var army = Army(armies, Vector3.Zero);
        Frames(1);
        Assert.Equal("N-1S0", army.Save.Id);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void An_army_without_its_army_component_is_restored_but_not_saved_and_says_so()
    {
        var armies = Nation(1);
        _save.SavePos(new Vector3(3, 0, 3), "N1S0");
        var army = Army(armies, Vector3.Zero, withArmy: false);
        Frames(1);
        Assert.Equal(new Vector3(3, 0, 3), army.Save.Placement.Position);

        army.Save.Placement.Position = new Vector3(8, 0, 8);
        // Capture begins after the restore, so the single error belongs to the refused save.
        using var log = DevLog.Capture();
        _statics.RaiseNationUnlocked();
        Assert.Single(log.Errors);
        Assert.Equal(new Vector3(3, 0, 3), _save.GetPos("N1S0"));
    }

    [Fact]
    public void After_the_store_is_cleared_armies_start_where_the_designer_put_them()
    {
        var armies = Nation(2);
        _save.SavePos(new Vector3(9, 0, 9), "N2S0");
        // Wipes the position stored just above; the army then finds no entry for N2S0 and stays
        // where it was placed.
        _save.deletAll();
        var army = Army(armies, new Vector3(1, 0, 1));
        Frames(1);
        Assert.Equal(new Vector3(1, 0, 1), army.Save.Placement.Position);
    }
}
