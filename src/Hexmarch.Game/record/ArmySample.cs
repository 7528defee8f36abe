/// <summary>What decides an army's part in a stage at one moment: its health, its tile, its state and where exactly it stands.</summary>
public sealed record ArmySample(string Name, float Health, int Q, int R, string State, float X, float Z);
