/*
 * Tests SkinController, which shows the character model for the current weapon level. The
 * constructor registers a scene hook that adds a character with a stand and three hidden models,
 * and each Load runs it. The controller has two ways to change the model: switching between models
 * already in the scene, driven by start-up and upgrades, and SetCharSkin2, which creates a copy
 * from a reference over several frames.
 */
using System.Numerics;
using Hexmarch.Engine.Assets;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Game.Tests.economy;

public class SkinTests : EconomyTest
{
    private SkinController _skin = null!;
    private SceneObject[] _models = [];
    private SceneObject _stand = null!;

    private static readonly Vector3 StandAt = new(3, 0, -2);
    private static readonly Quaternion StandTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

    public SkinTests()
    {
        AddToScene = (scene, _) =>
        {
            var character = new SceneObject("Character");
            _stand = new SceneObject("Stand");
            character.AddChild(_stand);
            // A position and turn away from the defaults, so a model that was not moved to the
            // stand is noticed.
            _stand.Placement.SetPositionAndRotation(StandAt, StandTurn);
            _models = new SceneObject[3];
            for (int i = 0; i < _models.Length; i++)
            {
                _models[i] = new SceneObject("Model " + i);
                // Starts hidden, so an active model in a test was switched on by the controller.
                _models[i].SetActive(false);
                character.AddChild(_models[i]);
            }
            // Three scene models cover levels 0 to 2, the two references levels 0 and 1. Upgrades
            // is already set here because Build creates it before running the hook.
            _skin = _stand.Add(new SkinController
            {
                _charsObj = _models,
                _chars = [new AssetReference(Model("Loaded 0")), new AssetReference(Model("Loaded 1"))],
                upgradeController = Upgrades,
            });
            scene.Add(character);
        };
    }

    private static Template Model(string name) => new(name, () => new SceneObject(name));

    [Fact]
    public void At_the_start_the_model_of_the_level_stands_in_the_controllers_place_first_among_its_siblings()
    {
        Load();
        Assert.True(_models[0].ActiveSelf);
        Assert.False(_models[1].ActiveSelf);
        Assert.Equal(StandAt, _models[0].Placement.Position);
        // For unit quaternions a dot product near 1 means the same rotation, with room for
        // rounding.
        Assert.True(Quaternion.Dot(StandTurn, _models[0].Placement.Rotation) > 0.9999f);
        // The stand was added to the character first, so index 0 shows the model was moved ahead
        // of it.
        Assert.Equal(0, _models[0].SiblingIndex);
    }

    [Fact]
    public void An_upgrade_swaps_the_model_for_the_next_levels()
    {
        Load(gold: 1000, tech: 1000, level: 1);
        Assert.True(_models[1].ActiveSelf);

        Assert.True(Entry.BuyButton!.Click());
        Assert.False(_models[1].ActiveSelf);
        Assert.True(_models[2].ActiveSelf);
        Assert.Same(_models[2], _skin.CurrentChar);
        Assert.Equal(StandAt, _models[2].Placement.Position);
    }

    [Fact]
    public void A_level_past_the_last_model_keeps_the_highest_and_logs_an_error()
    {
        // Capture starts before Load because the error is logged while the scene starts.
        using var log = DevLog.Capture();
        // Level 7 has no model among indexes 0 to 2, so the last one, 2, is shown.
        Load(level: 7);
        Assert.True(_models[2].ActiveSelf);
        Assert.Single(log.Errors, e => e.Contains("weapon level is 7"));
    }

    [Fact]
    public void The_asynchronous_way_replaces_the_model_with_a_copy_of_the_levels_reference()
    {
        Load(level: 1);
        var shown = _skin.CurrentChar!;
        _skin.SetCharSkin2();
        Frames(1);
        // The old model is gone after one frame, and the replacement is looked for two frames
        // later, so CurrentChar should not be read in between.
        Assert.True(shown.IsGone);
        Frames(2);
        var made = _skin.CurrentChar!;
        Assert.Equal("Loaded 1", made.Name);
        // The copy hangs under the stand itself, unlike the scene models, which are its siblings.
        Assert.Same(_stand, made.Parent);
        Assert.Equal(StandAt, made.Placement.Position);
    }
}
