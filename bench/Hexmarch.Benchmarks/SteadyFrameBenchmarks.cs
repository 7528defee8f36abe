using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Benchmarks;

/// <summary>
/// Work that runs every frame once a scene has settled and should allocate nothing: mixing playing sources, and
/// the UI's layout, hit test and image geometry. "Allocated" in the results must read "-" (zero). These figures
/// live here rather than in the test suite because an allocation counter read inside a parallel test run picks up
/// the runtime's own work and fails at random.
/// </summary>
[MemoryDiagnoser, ShortRunJob]
public class SteadyFrameBenchmarks
{
    private static readonly AudioClip Tone = Synth.Tone("level", 0f, 0.5f, Waveform.Square, volume: 0.2f, attack: 0, release: 0);

    private AudioSystem _audio = null!;
    private readonly float[] _output = new float[2048 * 2];
    private World _uiWorld = null!;
    private readonly List<UiVertex> _mesh = new(1024);

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        var group = new AudioMixer().AddGroup("Effects");
        for (int i = 0; i < 4; i++)
        {
            var speaker = new SceneObject("speaker");
            var source = speaker.Add(new AudioSource { Clip = Tone, OutputGroup = group, Loop = true, Pitch = 0.7f + i * 0.2f });
            world.Add(speaker);
            source.Play();
            source.PlayOneShot(Tone);
        }
        _audio = world.Service<AudioSystem>();

        _uiWorld = new World();
        _uiWorld.Screen.Width = 1280;
        _uiWorld.Screen.Height = 720;
        var canvas = UiBuild.ScreenCanvas("Canvas", new Vector2(1280, 720), 0.5f);
        var panel = UiBuild.Image(canvas, "Panel", SpriteLibrary.Frame, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(400, 300));
        panel.Owner.Add(new UiGrid { CellSize = new Vector2(50, 50) });
        for (int i = 0; i < 6; i++) UiBuild.Button(panel.Owner, $"B{i}", "x", Color.White, UiBuild.Middle, Vector2.Zero, Vector2.One);
        var pie = UiBuild.Image(canvas, "Pie", SpriteLibrary.Circle, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(50, 50));
        pie.Fill = ImageFill.Radial;
        pie.FillAmount = 0.7f;
        _uiWorld.Add(canvas);
        _uiWorld.RunFrame(1f / 60);
    }

    [Benchmark]
    public void Mix_four_looping_sources() => _audio.Mix(_output);

    [Benchmark]
    public void Ui_layout_hit_test_and_image_geometry()
    {
        var ui = _uiWorld.Service<UiWorld>();
        ui.Layout();
        ui.HitTest(new Vector2(640, 360));
        var items = ui.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Image is null) continue;
            _mesh.Clear();
            ImageMesh.Build(item.Image, item.LocalMin, item.Size, new Vector2(64, 64), _mesh);
        }
    }
}
