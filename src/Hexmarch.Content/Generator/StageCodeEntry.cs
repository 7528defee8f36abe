using Hexmarch.Content.Data;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Generator;

/// <summary>
/// The selector's stage code box: while open it takes letters, digits, the dash and Backspace from the keyboard;
/// Enter (or its button) reads the code, has the bot prove its stage, and only then plays it. Escape closes it.
/// The daily stage goes the same way with today's code.
/// </summary>
public sealed class StageCodeEntry : Behaviour, IFrameStep
{
    public const int MaxLength = 12;

    public SceneObject? Panel { get; set; }
    public UiText? Typed { get; set; }
    public UiText? Status { get; set; }

    /// <summary>What the open box lies over (the codes played last), hidden while the box is open.</summary>
    public SceneObject? Covered { get; set; }

    private Task<int?>? _proving;
    private StageCode _code;

    public string Text { get; private set; } = "";

    private GameText Words => World.Service<GameText>();

    public bool IsOpen => Panel is { ActiveSelf: true };

    public void Open()
    {
        if (_proving is not null) return;
        Text = "";
        Show(Words["code.prompt"]);
        ShowBox(true);
    }

    public void Close()
    {
        if (_proving is null) ShowBox(false);
    }

    public void PlayDaily()
    {
        ShowBox(true);
        var code = StageCode.Daily(DateOnly.FromDateTime(DateTime.UtcNow));
        Text = code.ToString();
        Offer(code);
    }

    private void ShowBox(bool open)
    {
        Panel?.SetActive(open);
        Covered?.SetActive(!open);
    }

    /// <summary>Reads what was typed and offers its stage; a mistyped code says why in the box.</summary>
    public void Submit()
    {
        if (_proving is not null) return;
        if (StageCode.Parse(Text, out var problem, Words) is { } code) Offer(code);
        else Show(problem ?? Words.Get("code.notACode", ("typed", Text), ("example", "H1-…")));
    }

    public void OnFrame()
    {
        if (_proving is { } proving)
        {
            if (!proving.IsCompleted) return;
            _proving = null;
            if (proving.IsCompletedSuccessfully && proving.Result is { } par) Play(_code, par > 0 ? par : null);
            else Show(Words.Get("code.botLost", ("code", _code.ToString())));
            return;
        }
        if (!IsOpen) return;
        var input = World.Service<InputDevices>();
        // Typed characters in the order they came, repeats included, before a key that ends the typing.
        foreach (char c in input.Typed) TypeCharacter(c);
        if (Typed is not null) Typed.Text = Text.Length > 0 ? Text : "H1-…";
        if (input.IsKeyDown(Key.Escape)) { Close(); return; }
        if (input.IsKeyDown(Key.Enter)) Submit();
    }

    private void TypeCharacter(char c)
    {
        if (c == InputDevices.Backspace) { if (Text.Length > 0) Text = Text[..^1]; }
        else if (char.IsAsciiLetter(c)) Append(char.ToUpperInvariant(c));
        else if (char.IsAsciiDigit(c) || c == '-') Append(c);
    }

    private void Append(char c)
    {
        if (Text.Length < MaxLength) Text += c;
    }

    private void Offer(StageCode code)
    {
        _code = code;
        if (Typed is not null) Typed.Text = code.ToString();
        if (World.Service<GeneratedStageChoice>().Prover is not { } prover)
        {
            Play(code, null);
            return;
        }
        Show(Words.Get("code.proving", ("code", code.ToString())));
        _proving = prover(code);
    }

    /// <summary>A code played before: its stage was proven then, so it plays at once with the par found then.</summary>
    public void PlayAgain(StageCode code, int? par)
    {
        if (_proving is null) Play(code, par);
    }

    private void Play(StageCode code, int? par)
    {
        var level = StageGenerator.Generate(code, World.Service<GameTuning>());
        DevLog.Info($"Playing {GeneratedStage.Describe(code, level)}");
        World.Service<GeneratedStageChoice>().Choose(code, level, par);
        World.Scenes.Load(GeneratedStage.SceneName);
    }

    private void Show(string text)
    {
        if (Status is not null) Status.Text = text;
    }
}
