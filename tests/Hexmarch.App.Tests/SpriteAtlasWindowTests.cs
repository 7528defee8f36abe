namespace Hexmarch.App.Tests;

/// <summary>Sprites shown from the sprite atlas look as sprites drawn from textures of their own.</summary>
public class SpriteAtlasWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public SpriteAtlasWindowTests(TestScreen screen) => _screen = screen;

    [WindowFact]
    public void The_shop_looks_the_same_with_its_sprites_from_the_atlas_as_from_their_own_textures()
    {
        var (atlas, atlasRun) = Shot(directSprites: false);
        var (direct, directRun) = Shot(directSprites: true);
        Assert.Contains("Sprite atlas: ", atlasRun.Output);
        Assert.DoesNotContain("Sprite atlas: ", directRun.Output);
        Assert.Equal((direct.Width, direct.Height), (atlas.Width, atlas.Height));

        // Premultiplied colour rounds a little differently at soft edges; a sprite misplaced, flipped, cut at its
        // edge or bled into by its neighbour in the atlas moves whole runs of pixels by far more.
        int worst = 0, apart = 0, painted = 0;
        for (int y = 0; y < atlas.Height; y++)
            for (int x = 0; x < atlas.Width; x++)
            {
                var a = atlas[x, y];
                var d = direct[x, y];
                int off = Math.Max(Math.Abs(a.R - d.R), Math.Max(Math.Abs(a.G - d.G), Math.Abs(a.B - d.B)));
                worst = Math.Max(worst, off);
                if (off > 6) apart++;
                if (Math.Abs(d.R - direct[0, 0].R) + Math.Abs(d.G - direct[0, 0].G) + Math.Abs(d.B - direct[0, 0].B) > 30) painted++;
            }
        Assert.True(painted > 100_000, $"the shop should show its panels and icons, found {painted} pixels off the background");
        Assert.True(worst <= 12 && apart <= 20, $"pixels differ by up to {worst} of 255, {apart} by more than 6");
    }

    private (PngImage Shot, GameProcess.Result Run) Shot(bool directSprites)
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-sprites-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shop.png");
            var environment = new Dictionary<string, string?> { ["HEXMARCH_DIRECT_SPRITES"] = directSprites ? "1" : null };
            var run = _screen.Run(TimeSpan.FromSeconds(90), environment, "--scene", "shop", "--frames", "30", "--screenshot", shot,
                "--data-dir", dir.FullName);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.True(File.Exists(shot), $"no screenshot was written\n{run}");
            return (PngImage.Load(shot), run);
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
