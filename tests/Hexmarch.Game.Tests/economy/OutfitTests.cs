using Hexmarch.Content.Data;
using System.Numerics;
using Hexmarch.Content.Models;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Game.Tests.economy;

/// <summary>The soldiers' outfits: one of its own for every weapon level, worn by every attacker at the current level.</summary>
public class OutfitTests : EconomyTest
{
    private SceneObject _soldier = null!;

    public OutfitTests()
    {
        AddToScene = (scene, _) =>
        {
            var army = new SceneObject("Army");
            _soldier = SoldierFactory.AddAttacker(army, null, null, scene.World.Service<GameTuning>().Soldiers.Named("melee"), Vector3.Zero);
            scene.Add(army);
        };
    }

    // By level: the skin puts the outfit it shows first among the body's parts.
    private List<SceneObject> Outfits() => _soldier.Find($"{SoldierFactory.ModelName}/{SoldierMesh.BodyName}")!.Children
        .Where(c => c.Name.StartsWith(SoldierOutfits.OutfitName, StringComparison.Ordinal))
        .OrderBy(c => int.Parse(c.Name[(SoldierOutfits.OutfitName.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    [Fact]
    public void Every_weapon_level_has_an_outfit_of_its_own_shape()
    {
        Load();
        var outfits = Outfits();
        Assert.Equal(SoldierOutfits.Count, outfits.Count);
        Assert.True(outfits.Count >= 6);
        // What an outfit looks like: each part's name, mesh and size.
        var looks = outfits.Select(o => string.Join("|", o.GetAllInChildren<MeshDrawer>(includeInactive: true)
            .Select(d => $"{d.Owner.Name}:{d.Mesh!.Name}:{d.Owner.Placement.LocalScale}").Order())).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void An_attacker_wears_the_outfit_of_the_stored_level_and_the_next_one_after_an_upgrade(int level)
    {
        Load(gold: 1000, tech: 1000, level: level);
        Assert.Equal([level], Outfits().Select((o, i) => (o, i)).Where(p => p.o.ActiveSelf).Select(p => p.i));

        Assert.True(Entry.BuyButton!.Click());
        Assert.Equal([level + 1], Outfits().Select((o, i) => (o, i)).Where(p => p.o.ActiveSelf).Select(p => p.i));
    }
}
