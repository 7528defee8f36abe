/*
 * Builds a canvas of sample widgets and one label in the world, then keeps them moving. AddWidgets
 * puts a GalleryDriver on the canvas first; the methods after it build the widgets and store the
 * moving ones in the driver's fields. Each frame the driver turns the clock into fills, texts and
 * positions, and copies the stick's reading into a text. The click counter works apart from it in
 * its own listener, and GalleryOverlay draws through the ScreenOverlay service while it is
 * enabled.
 */
using System.Globalization;
using System.Numerics;
using Hexmarch.Content.Sprites;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Scenes;

/// <summary>
/// A showcase of the UI widgets: a panel with icons, bars and a pie, a button that counts its clicks beside a
/// locked one, a grid of icons, the on-screen stick with its reading, overlay text, and a label floating over
/// a point of the world. <see cref="AddWidgets"/> adds them to any scene that has a main camera.
/// </summary>
public static class UiGalleryScene
{
    private static readonly Color Panel = new(0.11f, 0.16f, 0.26f, 0.92f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Tech = new(0.55f, 0.85f, 1f);
    private static readonly Color Health = new(0.35f, 0.85f, 0.35f);
    private static readonly Color Shadow = new(0, 0, 0, 0.7f);

    public static void Build(SceneBuild scene)
    {
        SceneCamera.Add(scene);
        AddWidgets(scene);
    }

    public static void AddWidgets(SceneBuild scene)
    {
        var canvas = UiBuild.ScreenCanvas("Gallery Canvas", new Vector2(1280, 720));
        var driver = canvas.Add(new GalleryDriver());

        AddWalletPanel(canvas, driver);
        AddButtons(canvas, driver);
        AddGrid(canvas);
        AddStick(canvas, driver);
        canvas.Add(new GalleryOverlay());
        scene.Add(canvas);

        // The label stands at a point of the world, so it is an object of the scene and not a
        // child of the canvas; the driver on the canvas still moves it through its Label field.
        scene.Add(ArmyLabel("Floating Label", new Vector3(0, 1.5f, 0), driver));
    }

    private static void AddWalletPanel(SceneObject canvas, GalleryDriver driver)
    {
        var panel = UiBuild.Image(canvas, "Wallet Panel", SpriteLibrary.Frame, Panel, UiBuild.TopLeft, new Vector2(16, -64), new Vector2(420, 300)).Owner;
        UiBuild.Text(panel, "Title", "Hexmarch UI", 34, Color.White, UiBuild.Top, new Vector2(0, -14), new Vector2(380, 44)).Bold = true;

        UiBuild.Image(panel, "Gold Icon", GameIcons.Coin, Gold, UiBuild.TopLeft, new Vector2(24, -70), new Vector2(44, 44));
        UiBuild.Text(panel, "Gold", "130", 30, Color.White, UiBuild.TopLeft, new Vector2(78, -70), new Vector2(100, 44), UiAlign.Left);
        UiBuild.Image(panel, "Tech Icon", GameIcons.Gear, Tech, UiBuild.TopLeft, new Vector2(200, -70), new Vector2(44, 44));
        UiBuild.Text(panel, "Tech", "15", 30, Color.White, UiBuild.TopLeft, new Vector2(254, -70), new Vector2(100, 44), UiAlign.Left);

        // Each backing has the place and size of the fill image added after it, so it shows where
        // the fill leaves off. Moving a bar means changing both lines, and here the text over it
        // as well.
        UiBuild.Image(panel, "Bar Back", SpriteLibrary.Rounded, Shadow, UiBuild.TopLeft, new Vector2(24, -136), new Vector2(260, 26));
        driver.Bar = UiBuild.Image(panel, "Bar", SpriteLibrary.Rounded, Health, UiBuild.TopLeft, new Vector2(24, -136), new Vector2(260, 26));
        driver.Bar.Fill = ImageFill.Horizontal;
        driver.BarText = UiBuild.Text(panel, "Bar Value", "100 %", 20, Color.White, UiBuild.TopLeft, new Vector2(24, -136), new Vector2(260, 26));
        driver.BarText.Outline = Shadow;

        UiBuild.Image(panel, "Pie Back", SpriteLibrary.Circle, Shadow, UiBuild.TopLeft, new Vector2(300, -120), new Vector2(90, 90));
        driver.Pie = UiBuild.Image(panel, "Pie", SpriteLibrary.Circle, Gold, UiBuild.TopLeft, new Vector2(300, -120), new Vector2(90, 90));
        driver.Pie.Fill = ImageFill.Radial;

        UiBuild.Image(panel, "Level Back", SpriteLibrary.Rounded, Shadow, UiBuild.TopLeft, new Vector2(24, -180), new Vector2(30, 100));
        driver.Column = UiBuild.Image(panel, "Level", SpriteLibrary.Rounded, Tech, UiBuild.TopLeft, new Vector2(24, -180), new Vector2(30, 100));
        driver.Column.Fill = ImageFill.Vertical;
        var note = UiBuild.Text(panel, "Note", "Bars, pies and sliced panels are drawn from painted sprites; the text wraps inside its box.",
            19, new Color(0.85f, 0.9f, 1f), UiBuild.TopLeft, new Vector2(70, -180), new Vector2(320, 100), UiAlign.TopLeft);
        note.Wrap = true;
    }

    private static void AddButtons(SceneObject canvas, GalleryDriver driver)
    {
        var button = UiBuild.Button(canvas, "Click Button", "Click me", new Color(0.2f, 0.6f, 0.95f), UiBuild.Bottom, new Vector2(-120, 90), new Vector2(220, 70));
        var label = UiBuild.Text(canvas, "Click Count", "Not clicked yet", 26, Color.White, UiBuild.Bottom, new Vector2(0, 170), new Vector2(460, 40));
        label.Outline = Shadow;
        int clicks = 0;
        // The parts of the string are evaluated from left to right, so the count has gone up
        // before the plural test: Clicked 1 time, then Clicked 2 times. It lives in the captured
        // local, so a rebuilt gallery starts from zero.
        button.AddClickListener(() => label.Text = string.Create(CultureInfo.InvariantCulture, $"Clicked {++clicks} time{(clicks == 1 ? "" : "s")}"));

        var locked = UiBuild.Button(canvas, "Locked Button", "Locked", new Color(0.95f, 0.55f, 0.2f), UiBuild.Bottom, new Vector2(120, 90), new Vector2(220, 70));
        locked.Interactable = false;
        UiBuild.Image(locked.Owner, "Lock", GameIcons.Lock, Color.White, UiBuild.TopRight, new Vector2(14, 14), new Vector2(40, 40), UiBuild.Middle);

        // The driver sets whole positions each frame, not offsets, from the same numbers: (-60,
        // 110) here and (120, 200) for the arrow. A new place for either has to be entered in
        // OnFrame too, or the first frame moves it back.
        driver.Hand = UiBuild.Image(canvas, "Tutorial Hand", GameIcons.Hand, Color.White, UiBuild.Bottom, new Vector2(-60, 110), new Vector2(70, 70), UiBuild.Top).Rect;
        driver.Arrow = UiBuild.Image(canvas, "Pointing Arrow", GameIcons.Arrow, Gold, UiBuild.Bottom, new Vector2(120, 200), new Vector2(44, 44)).Rect;
    }

    private static void AddGrid(SceneObject canvas)
    {
        var panel = UiBuild.Image(canvas, "Grid Panel", SpriteLibrary.Frame, Panel, UiBuild.TopRight, new Vector2(-16, -64), new Vector2(300, 210)).Owner;
        // Three columns take 3 * 80 + 2 * 12 + 2 * 16 = 296 of the panel's 300 units, and two rows
        // take 204 of its 210. A seventh icon would start a third row, for which there is no room.
        panel.Add(new UiGrid { CellSize = new Vector2(80, 80), Spacing = new Vector2(12, 12), Padding = UiPadding.All(16), Columns = 3, Align = UiAlign.Center });
        // Both arrays are read by the same index, so an added icon needs a colour at the same
        // place, or the loop runs past the end of colours.
        Sprite[] icons = [GameIcons.Lock, GameIcons.Hand, GameIcons.Arrow, GameIcons.Sword, GameIcons.Star, GameIcons.Check];
        Color[] colours = [Color.White, Color.White, Gold, new Color(0.85f, 0.85f, 0.9f), Gold, Health];
        for (int i = 0; i < icons.Length; i++)
        {
            // The grid places and sizes the cells, so the zero position and unit size given here
            // do not decide the layout.
            var cell = UiBuild.Image(panel, $"Cell {i}", SpriteLibrary.Rounded, new Color(1, 1, 1, 0.12f), UiBuild.Middle, Vector2.Zero, Vector2.One).Owner;
            UiBuild.Image(cell, "Icon", icons[i], colours[i], UiBuild.Middle, Vector2.Zero, new Vector2(60, 60));
        }
    }

    private static void AddStick(SceneObject canvas, GalleryDriver driver)
    {
        var pad = UiBuild.Image(canvas, "Stick", SpriteLibrary.Ring, new Color(1, 1, 1, 0.6f), UiBuild.BottomLeft, new Vector2(120, 120), new Vector2(180, 180), UiBuild.Middle);
        var handle = UiBuild.Image(pad.Owner, "Knob", SpriteLibrary.Circle, new Color(1, 1, 1, 0.85f), UiBuild.Middle, Vector2.Zero, new Vector2(70, 70));
        driver.Stick = pad.Owner.Add(new UiStick { Handle = handle.Rect, HandleRange = 0.7f });
        driver.StickText = UiBuild.Text(canvas, "Stick Value", "x 0.00  y 0.00", 20, Color.White, UiBuild.BottomLeft, new Vector2(230, 30), new Vector2(200, 30), UiAlign.Left);
        driver.StickText.Outline = Shadow;
    }

    private static SceneObject ArmyLabel(string name, Vector3 position, GalleryDriver driver)
    {
        var label = UiBuild.WorldCanvas(name, new Vector2(180, 80), WorldCanvasSizing.ByDistance, 0.02f);
        label.Placement.Position = position;
        UiBuild.Image(label, "Back", SpriteLibrary.Rounded, Shadow, UiBuild.Middle, new Vector2(0, 4), new Vector2(170, 72));
        UiBuild.Image(label, "Sword", GameIcons.Sword, Color.White, UiBuild.Middle, new Vector2(-66, 18), new Vector2(28, 28));
        UiBuild.Text(label, "Damage", "20", 26, Color.White, UiBuild.Middle, new Vector2(-32, 18), new Vector2(50, 30), UiAlign.Left);
        driver.LabelHealth = UiBuild.Text(label, "Health", "20", 26, Health, UiBuild.Middle, new Vector2(40, 18), new Vector2(60, 30), UiAlign.Left);
        UiBuild.Image(label, "Bar Back", SpriteLibrary.White, new Color(0, 0, 0, 0.8f), UiBuild.Middle, new Vector2(0, -16), new Vector2(150, 14));
        driver.LabelBar = UiBuild.Image(label, "Bar", SpriteLibrary.White, new Color(0.9f, 0.25f, 0.2f), UiBuild.Middle, new Vector2(0, -16), new Vector2(150, 14));
        driver.LabelBar.Fill = ImageFill.Horizontal;
        // The backing reaches from -32 to 40 and the lock is 36 high, so a centre at 58 sets it
        // exactly on the backing's upper edge.
        UiBuild.Image(label, "Lock", GameIcons.Lock, Color.White, UiBuild.Middle, new Vector2(0, 58), new Vector2(36, 36));
        driver.Label = label;
        return label;
    }

    /// <summary>Moves the gallery's bars, hand and label so that the screenshot and the window show them alive.</summary>
    private sealed class GalleryDriver : Behaviour, IFrameStep
    {
        /// <summary>
        /// Neither start value can come up in a frame, as the formatted reading is never empty and
        /// health runs from 0 to 20, so the first frame writes both texts.
        /// </summary>
        private string _lastStick = "";
        private int _lastHealth = -1;

        public UiImage? Bar, Pie, Column, LabelBar;
        public UiText? BarText, StickText, LabelHealth;
        public UiRect? Hand, Arrow;
        public UiStick? Stick;
        public SceneObject? Label;

        public void OnFrame()
        {
            float t = Clock.Time;
            // Swings between 0 and 1, from 0.5 at clock time 0, and repeats about every 7.9
            // seconds. The fills and the health figure are all scaled from it.
            float wave = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
            // The added base keeps the bar from emptying: it runs from 0.25 to 1 and the column
            // from 0.3 to 1, while the pie goes against them between 0.95 and 0.15.
            if (Bar is not null) Bar.FillAmount = 0.25f + 0.75f * wave;
            if (BarText is not null) BarText.Text = Percent(Bar?.FillAmount ?? 0f);
            if (Pie is not null) Pie.FillAmount = 0.15f + 0.8f * (1f - wave);
            if (Column is not null) Column.FillAmount = 0.3f + 0.7f * wave;
            // The absolute value turns the sine into dips to one side: the hand goes from 110 down
            // to 96 and back about once a second, while the arrow swings both ways between 190 and
            // 210.
            if (Hand is not null) Hand.AnchoredPosition = new Vector2(-60, 110 - 14f * MathF.Abs(MathF.Sin(t * 3f)));
            if (Arrow is not null) Arrow.AnchoredPosition = new Vector2(120, 200 + 10f * MathF.Sin(t * 2f));

            int health = (int)MathF.Round(20f * wave);
            if (LabelBar is not null) LabelBar.FillAmount = wave;
            if (LabelHealth is not null && health != _lastHealth)
            {
                _lastHealth = health;
                LabelHealth.Text = health.ToString(CultureInfo.InvariantCulture);
            }
            if (Label is not null) Label.Placement.Position = new Vector3(2.5f * MathF.Sin(t * 0.5f), 1.5f, 0);

            if (Stick is not null && StickText is not null)
            {
                var text = string.Create(CultureInfo.InvariantCulture, $"x {Stick.Horizontal:0.00}  y {Stick.Vertical:0.00}");
                if (text != _lastStick) StickText.Text = _lastStick = text;
            }
        }

        /// <summary>
        /// Takes a fraction and rounds halves to the even number: a fill of 0.625 becomes 62.5 and
        /// reads 62 %.
        /// </summary>
        private static string Percent(float value) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(value * 100f):0} %");
    }

    /// <summary>Frame rate and time scale in the corner, the way a tester's overlay reads.</summary>
    private sealed class GalleryOverlay : Behaviour, IOverlayDrawer
    {
        private float _smoothed;

        protected override void OnEnabled() => World.Service<ScreenOverlay>().Register(this);
        /// <summary>
        /// The world or the overlay service may be absent when this runs, so both are looked up
        /// with null allowed; OnEnabled asks for the service outright.
        /// </summary>
        protected override void OnDisabled() => Owner.World?.FindService<ScreenOverlay>()?.Unregister(this);

        public void OnOverlay(ScreenOverlay overlay)
        {
            // A running average that closes a tenth of the gap at each draw, so one slow frame
            // hardly moves the figure. It starts from 0: a first frame of 0.016 s gives 0.0016, a
            // rate near 625, which then settles over the next few dozen draws.
            _smoothed += (Clock.RealDelta - _smoothed) * 0.1f;
            // Rounded up, so 29.2 shows as 30 and stays yellow. An average of 0 gives a rate of 0
            // instead of infinity.
            float fps = _smoothed > 0 ? MathF.Ceiling(1f / _smoothed) : 0f;
            overlay.FontSize = 18f;
            overlay.Color = fps < 30 ? Color.Red : Color.Yellow;
            overlay.LayoutLabel(string.Create(CultureInfo.InvariantCulture, $"FPS : {fps}"));
            // The comparison is exact: a scale of 0.98 is printed as 1.0 but drawn in red.
            overlay.Color = Clock.TimeScale == 1f ? Color.Green : Color.Red;
            overlay.LayoutLabel(string.Create(CultureInfo.InvariantCulture, $"TimeScale : {Clock.TimeScale:0.0}"));
        }
    }
}
