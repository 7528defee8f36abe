/// <summary>One drag the bot will make: from the army's ground point to the target tile's centre.</summary>
internal readonly record struct BotOrder(ArmyStateMachine Army, SceneObject Tile, Vector3 From, Vector3 To);
