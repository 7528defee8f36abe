/*
 * Sets up the shop economy without a stage around it. Build makes the save data, a canvas and one
 * services object whose controllers are tied together by GameFlowService; its helpers then add the
 * HUD, power panel, soldiers and buttons. The power and fight labels are handed to
 * ShopSceneControls, which works from the first frame on through the static GameFlowService,
 * StaticVariables and SaveData instances: clicks go out to them, and the power event comes back to
 * the label.
 */
using System.Globalization;
using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Models;
using Hexmarch.Content.Sprites;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Scenes;

/// <summary>
/// The economy on its own: the HUD wallet, the weapon shop, the army power and the character model of the
/// weapon level, with buttons that pay a capture's income, start and end a fight, slide the shop and clear
/// the saved progress. Everything it buys is stored as in the game, so it survives a restart.
/// </summary>
public static class ShopScene
{
    public const string Name = "shop";

    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Color Panel = new(0.11f, 0.16f, 0.26f, 0.92f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Tech = new(0.55f, 0.85f, 1f);
    private static readonly Color Shadow = new(0, 0, 0, 0.7f);

    public static void Build(SceneBuild scene)
    {
        SceneCamera.Add(scene);
        var tuning = scene.World.Service<GameTuning>();
        var shop = tuning.Shop;

        // Kept for the whole run; a copy from an earlier scene wins and this one removes itself.
        var saveObject = new SceneObject("Save Data");
        saveObject.Add(new SaveData { _myClanNum = 0, _allClansNum = 8, _currenyRatio = [1f, 1f], _defaultDuration = [100f, 100f] });
        scene.Add(saveObject);

        var canvas = UiBuild.ScreenCanvas("Shop Canvas", new Vector2(1280, 720));
        var services = new SceneObject("Game Services");
        services.Add<Updater>();
        var statics = services.Add<StaticVariables>();
        var income = services.Add(new SourceController());
        var upgrades = services.Add(new UpgradeController { _powerBase = shop.PowerBase, _powerStart = shop.PowerStart });

        var hud = AddHud(canvas);
        // The shop stands on its bottom edge at 40, so its middle is at 40 plus half an entry's
        // height, where the down marker goes. The up marker adds the same half to 330, which puts
        // the two stops 290 units apart. A new resting height has to be entered for the shop and
        // the down marker alike.
        var shopParent = UiBuild.Rect(canvas, "Shop", UiBuild.Bottom, new Vector2(0, 40), ShopEntryTemplate.Size, UiBuild.Bottom).Owner;
        var down = UiBuild.Rect(canvas, "Shop Down", UiBuild.Bottom, new Vector2(0, 40 + ShopEntryTemplate.Size.Y / 2), Vector2.One).Owner;
        var up = UiBuild.Rect(canvas, "Shop Up", UiBuild.Bottom, new Vector2(0, 330 + ShopEntryTemplate.Size.Y / 2), Vector2.One).Owner;
        var items = ShopCatalog.Items(shop);
        var store = services.Add(StoreTemplate.Create(items, shop.SlideDuration, shopParent, up, down, scene.World.Service<Layout.ScreenLayouts>(), scene.World.Service<GameTuning>().Panels));
        services.Add(new UIService { uiPanelHud = hud });
        // ShopSceneControls finds the store and the upgrade controller only through this service;
        // one left out here is null to it, and the button or label concerned does nothing.
        services.Add(new GameFlowService { StaticVaribales = statics, StoreController = store, UpgradeController = upgrades, SourceController = income });

        var controls = canvas.Add(new ShopSceneControls());
        AddPowerPanel(canvas, controls);
        // Upgrades count from zero, so an item with MaxUpgrade 4 has five levels and needs five
        // models. The first item sets the number, so the catalogue must hold at least one.
        AddCharacter(scene, canvas, tuning.Soldiers.Named("melee"), items[0].MaxUpgrade + 1);
        AddButtons(canvas, controls, shop);

        scene.Add(services);
        scene.Add(canvas);
    }

    private static UiPanel_Hud AddHud(SceneObject canvas)
    {
        var panel = UiBuild.Image(canvas, "HUD", SpriteLibrary.Rounded, Panel, UiBuild.TopLeft, new Vector2(16, -16), new Vector2(330, 70)).Owner;
        UiBuild.Image(panel, "Gold Icon", GameIcons.Coin, Gold, Left, new Vector2(14, 0), new Vector2(40, 40));
        var gold = UiBuild.Text(panel, "Gold", "0", 30, Color.White, Left, new Vector2(62, 0), new Vector2(100, 40), UiAlign.Left);
        UiBuild.Image(panel, "Tech Icon", GameIcons.Gear, Tech, Left, new Vector2(172, 0), new Vector2(40, 40));
        var tech = UiBuild.Text(panel, "Tech", "0", 30, Color.White, Left, new Vector2(220, 0), new Vector2(100, 40), UiAlign.Left);
        // Gold is entry 0 and tech entry 1, the same order in which PayCapture passes the two
        // incomes.
        return panel.Add(new UiPanel_Hud { collectableTmp = [gold, tech] });
    }

    private static void AddPowerPanel(SceneObject canvas, ShopSceneControls controls)
    {
        var panel = UiBuild.Image(canvas, "Power", SpriteLibrary.Rounded, Panel, UiBuild.TopRight, new Vector2(-16, -16), new Vector2(330, 110)).Owner;
        UiBuild.Image(panel, "Sword", GameIcons.Sword, Color.White, UiBuild.TopLeft, new Vector2(14, -14), new Vector2(36, 36));
        controls.Power = UiBuild.Text(panel, "Army Power", "", 26, Color.White, UiBuild.TopLeft, new Vector2(60, -14), new Vector2(260, 36), UiAlign.Left);
        controls.Fight = UiBuild.Text(panel, "Fight State", "", 22, new Color(0.8f, 0.9f, 1f), UiBuild.TopLeft, new Vector2(14, -62), new Vector2(300, 32), UiAlign.Left);
    }

    // Every weapon level's soldier in a row under its name, and the stored level's soldier large in the
    // character panel, where the skin controller shows it.
    private static void AddCharacter(SceneBuild scene, SceneObject canvas, SoldierKind kind, int levels)
    {
        // A faint panel: the soldier stands in the world behind it.
        var character = UiBuild.Image(canvas, "Character", SpriteLibrary.Rounded, new Color(0f, 0f, 0f, 0.25f), Left, new Vector2(40, 40), new Vector2(220, 260)).Owner;
        UiBuild.Text(character, "Caption", "", 22, Color.White, UiBuild.Top, new Vector2(0, -10), new Vector2(200, 30)).Say("shop.soldiers");

        var row = new SceneObject("Weapon Levels");
        for (int level = 0; level < SoldierOutfits.Count; level++)
        {
            // The row runs along x in steps of 2.6: level 0 at -7.1, level 1 at -4.5, level 2 at
            // -1.9.
            var model = Model(row, kind, level, new Vector3(-7.1f + level * 2.6f, 0f, 2.1f), 3.6f);
            var label = UiBuild.WorldCanvas("Name", new Vector2(96, 30), WorldCanvasSizing.Fixed, 1f);
            label.Get<WorldCanvas>()!.ScreenOffset = new Vector2(0f, -22f);
            model.AddChild(label);
            label.Placement.Position = model.Placement.Position;
            UiBuild.Image(label, "Back", SpriteLibrary.Rounded, Shadow, UiBuild.Middle, Vector2.Zero, new Vector2(96, 30));
            // The lambda needs its own copy: a for loop has a single level variable for all its
            // rounds, so a lambda that captured it and ran after the loop would give each label
            // the same, final number.
            int number = level + 1;
            UiBuild.Text(label, "Level", "", 20, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(92, 28)).Say("shop.weaponLevel", _ => [("number", number)]);
        }
        scene.Add(row);

        var stand = new SceneObject("Model Stand");
        stand.Placement.Position = new Vector3(-9.9f, 0f, -1.4f);
        stand.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f);
        // The slot in this array is the weapon level, counted from zero. The models all stand on
        // the same spot, so each is switched off once built and the skin controller can show one
        // without the others inside it.
        var models = new SceneObject?[levels];
        for (int level = 0; level < levels; level++)
        {
            models[level] = Model(stand, kind, level, stand.Placement.Position, 3.8f);
            models[level]!.SetActive(false);
        }
        stand.Add(new SkinController { _charsObj = models });
        scene.Add(stand);
    }

    /// <summary>A soldier model of the player's side wearing one weapon level's outfit, facing the camera.</summary>
    private static SceneObject Model(SceneObject parent, SoldierKind kind, int level, Vector3 at, float scale)
    {
        var model = parent.AddChild(new SceneObject($"Soldier Level {(level + 1).ToString(CultureInfo.InvariantCulture)}"));
        model.Placement.Position = at;
        model.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        model.Placement.LocalScale = new Vector3(scale);
        var built = SoldierMesh.Build(model, kind);
        // The number of levels comes from the shop data and need not match the outfits, so a level
        // past the last outfit wears the last one: with three outfits, level 4 takes index 2. At
        // least one outfit is required, or the index becomes -1 and throws.
        built.Outfits[Math.Min(level, built.Outfits.Length - 1)].SetActive(true);
        foreach (var cloth in built.Cloth) cloth.Color = SoldierColour;
        return model;
    }

    private static readonly Color SoldierColour = new(0.24f, 0.48f, 0.88f);

    /// <summary>
    /// The buttons form a column under the power panel, which ends at -126. Each is 60 high with a
    /// gap of 14, so they step by 74 from -146 to -368, and another one would go at -442.
    /// </summary>
    private static void AddButtons(SceneObject canvas, ShopSceneControls controls, ShopCatalogData shop)
    {
        var pay = UiBuild.Button(canvas, "Capture Income", "Capture: +" + shop.TestIncomeGold.ToString(CultureInfo.InvariantCulture) + " / +"
            + shop.TestIncomeTechnology.ToString(CultureInfo.InvariantCulture), new Color(0.85f, 0.6f, 0.15f),
            UiBuild.TopRight, new Vector2(-16, -146), new Vector2(330, 60), 24f);
        pay.AddClickListener(controls.PayCapture);
        var fight = UiBuild.Button(canvas, "Fight", "Start / end a fight", new Color(0.8f, 0.3f, 0.3f), UiBuild.TopRight, new Vector2(-16, -220), new Vector2(330, 60), 24f);
        fight.AddClickListener(controls.ToggleFight);
        var slide = UiBuild.Button(canvas, "Slide Shop", "Slide the shop", new Color(0.2f, 0.55f, 0.9f), UiBuild.TopRight, new Vector2(-16, -294), new Vector2(330, 60), 24f);
        slide.AddClickListener(ShopSceneControls.SlideShop);
        var clear = UiBuild.Button(canvas, "Clear Progress", "Clear progress", new Color(0.4f, 0.4f, 0.45f), UiBuild.TopRight, new Vector2(-16, -368), new Vector2(330, 60), 24f);
        clear.AddClickListener(controls.ClearProgress);
    }

    /// <summary>The scene's test buttons, and the power and fight labels that follow the game's events.</summary>
    private sealed class ShopSceneControls : Behaviour
    {
        public UiText? Power;
        public UiText? Fight;

        /// <summary>
        /// The current power is shown by hand after subscribing, since the label would otherwise
        /// stay empty until the event is next raised. Without an upgrade controller it does stay
        /// empty, but the fight label is still written.
        /// </summary>
        protected override void OnFirstFrame()
        {
            if (GameFlowService.Instance?.UpgradeController is { } upgrades)
            {
                upgrades.OnIncreasePower += ShowPower;
                ShowPower(upgrades.Power);
            }
            ShowFight();
        }

        protected override void OnDestroyed()
        {
            // Takes back the handler from the first frame, so that a controller still alive does
            // not go on calling a destroyed behaviour. Removing a handler that was never added
            // does nothing, which covers a scene that ends before its first frame.
            if (GameFlowService.Instance?.UpgradeController is { } upgrades) upgrades.OnIncreasePower -= ShowPower;
        }

        public void PayCapture()
        {
            var shop = World.Service<GameTuning>().Shop;
            StaticVariables.Instance?.RaiseAddSourceMiner(shop.TestIncomeGold, shop.TestIncomeTechnology);
        }

        public void ToggleFight()
        {
            if (StaticVariables.Instance is not { } statics) return;
            // A positive count of any size becomes 0, and 0 becomes 1. The count is set before the
            // two calls below because ShowFight reads it back and the store is to check against
            // the new state.
            statics.ArmiesInFight = statics.ArmiesInFight > 0 ? 0 : 1;
            GameFlowService.Instance?.StoreController?.CheckACtivationOfBuy();
            ShowFight();
        }

        public static void SlideShop() => GameFlowService.Instance?.StoreController?.TogglePositioner?.Control();

        // As a won stage does: the store is emptied, then the scene starts again from a fresh state.
        public void ClearProgress()
        {
            // The save data object outlives the scene, so loading alone would bring the old
            // progress back; it has to be emptied before the scene is built again.
            SaveData.Instance?.deletAll();
            World.Scenes.Load(Name);
        }

        /// <summary>
        /// MathF.Round takes halves to the even number, so a power of 12.5 shows as 12 and 13.5 as
        /// 14. The weapon level is read again at each call, as 0 without a controller.
        /// </summary>
        private void ShowPower(float power)
        {
            if (Power is null) return;
            int level = GameFlowService.Instance?.UpgradeController?.LoadWeapon() ?? 0;
            var text = World.Service<GameText>();
            Power.Text = text.Get("shop.power", ("power", (int)MathF.Round(power)), ("level", StoreController.WeaponLevelName(level, text)));
        }

        /// <summary>
        /// No event drives this label: it is written on the first frame and by ToggleFight. A
        /// missing StaticVariables counts as no fight.
        /// </summary>
        private void ShowFight()
        {
            if (Fight is null) return;
            bool fighting = (StaticVariables.Instance?.ArmiesInFight ?? 0) > 0;
            Fight.Text = World.Service<GameText>()[fighting ? "shop.fighting" : "shop.noFight"];
        }
    }
}
