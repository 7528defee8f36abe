/// <summary>
/// Whether the stages of this run are recorded or a record is played back, and the recorder of the stage being
/// played. Set up by the executable before the first scene; a stage's recorder reads it as the stage starts.
/// </summary>
public sealed class StageRecording : WorldService
{
    /// <summary>Write a record of every stage played (the executable turns it on; tests leave it off).</summary>
    public bool Enabled { get; set; }

    public string GameVersion { get; set; } = "";

    /// <summary>The record being played back, if this run plays one.</summary>
    public StageReplay? Replay { get; set; }

    public StageRecorder? Current { get; internal set; }

    /// <summary>Makes a new record file: the world's own disk, which a test of a filling disk stands in for.</summary>
    internal Func<string, Stream> CreateFile { get; set; } = StageRecordWriter.NewFile;

    /// <summary>The run is over: the stage being played writes its last state and its end.</summary>
    public void Finish() => Current?.Finish();
}
