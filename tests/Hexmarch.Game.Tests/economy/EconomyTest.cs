/*
 * Base fixture for the economy tests, which builds a playable scene in code instead of loading a
 * shipped one. A test first adjusts the input fields, then calls Load, which stores the wallet and
 * level and loads the "game" scene; that runs Build, which fills the remaining fields. The stored
 * values must be in place before the load, and each further load replaces the objects the fields
 * point to.
 */
using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;
using Hexmarch.Game.Tests.persistence;

namespace Hexmarch.Game.Tests.economy;

/// <summary>
/// A game scene with the economy wired as the designer sets it: flow service, counters, HUD wallet with two labels,
/// income, upgrade controller and a shop of one weapon entry. <see cref="Load"/> loads it, which runs the
/// scene-load start calls; a first frame follows.
/// </summary>
public abstract class EconomyTest : StoreTest
{
    /// <summary>
    /// These three are read by Build, so a change takes effect just when made before Load.
    /// </summary>
    protected ShopItems Item = new() { TitleText = "Weapon", BaseCost = 100, MaxUpgrade = 5 };
    protected float PowerBase = 5f;
    protected Action<SceneBuild, GameFlowService>? AddToScene;

    /// <summary>
    /// Null until Build has run; a reference copied out of these fields before a second load still
    /// points to the earlier scene's object.
    /// </summary>
    protected GameFlowService Flow = null!;
    protected StaticVariables Statics = null!;
    protected UiPanel_Hud Hud = null!;
    protected UiText GoldLabel = null!;
    protected UiText TechLabel = null!;
    protected StoreController Shop = null!;
    protected UpgradeController Upgrades = null!;
    protected SourceController Income = null!;
    protected SceneObject UpPose = null!;
    protected SceneObject DownPose = null!;

    protected override SceneList Scenes => new SceneList().Add("loader", _ => { }).Add("game", Build);

    /// <summary>
    /// Looked up afresh on each use, so it follows Shop to the new scene after a reload.
    /// </summary>
    protected ItemsValueController Entry => Shop._ItemsValueController[0];
    /// <summary>
    /// By the shop tests, texts 0 and 3 show the two costs, 1 the level and 2 the title.
    /// </summary>
    protected string EntryText(int i) => Entry._text[i]!.Text;
    protected bool EntryLocked => !Entry.BuyButton!.Interactable;

    /// <summary>
    /// The level counts from 0, so level 2 is displayed as "Level 3" and means two upgrades bought.
    /// </summary>
    protected void Load(float gold = 0f, float tech = 0f, int level = 0)
    {
        // Added once per test; a second Load overwrites the stored values instead of adding
        // another.
        if (SaveData.Instance is null) AddSaveData();
        SaveData.Instance!.SaveCurrency(0, gold);
        SaveData.Instance.SaveCurrency(1, tech);
        SaveData.Instance.SaveUpdgradeLvl(PrefKeys.WeaponUpgradeLvl, level);
        World.Scenes.LoadNow("game");
        Frames(1);
    }

    private void Build(SceneBuild scene)
    {
        var services = new SceneObject("Services");
        services.Add<Updater>();
        Statics = services.Add<StaticVariables>();
        Income = services.Add(new SourceController());
        Upgrades = services.Add(new UpgradeController { _powerBase = PowerBase });

        var canvas = UiBuild.ScreenCanvas("Canvas", new Vector2(1280, 720));
        var hudPanel = UiBuild.Fill(canvas, "HUD").Owner;
        GoldLabel = UiBuild.Text(hudPanel, "Gold", "", 24, Color.White, UiBuild.TopLeft, new Vector2(10, -10), new Vector2(100, 30));
        TechLabel = UiBuild.Text(hudPanel, "Tech", "", 24, Color.White, UiBuild.TopLeft, new Vector2(10, -50), new Vector2(100, 30));
        // Label order follows the currency index: 0 is gold, 1 is tech, the same as in
        // SaveCurrency.
        Hud = hudPanel.Add(new UiPanel_Hud { collectableTmp = [GoldLabel, TechLabel] });

        var shopParent = UiBuild.Rect(canvas, "Shop", UiBuild.Bottom, new Vector2(0, 150), new Vector2(300, 230)).Owner;
        // The two poses differ by 250 in height, which gives the sliding tests a distance to
        // measure.
        UpPose = UiBuild.Rect(canvas, "Up", UiBuild.Bottom, new Vector2(0, 400), Vector2.One).Owner;
        DownPose = UiBuild.Rect(canvas, "Down", UiBuild.Bottom, new Vector2(0, 150), Vector2.One).Owner;
        Shop = services.Add(new StoreController
        {
            _count = 1,
            _shopPf = ShopEntryTemplate.Create(0.5f),
            _shopItems = [Item],
            _parent = shopParent,
            _currentTechCost = new int[2],
            _upPoseShop = UpPose,
            _downPosShop = DownPose,
        });

        var ui = services.Add(new UIService { uiPanelHud = Hud });
        _ = ui;
        Flow = services.Add(new GameFlowService
        {
            StaticVaribales = Statics,
            StoreController = Shop,
            UpgradeController = Upgrades,
            SourceController = Income,
        });
        // Runs after the services are wired but before they join the scene, so a hook can already
        // use fields such as Upgrades, and what it adds comes ahead of them.
        AddToScene?.Invoke(scene, Flow);
        scene.Add(services);
        scene.Add(canvas);
    }
}
