namespace Vexlin;

/// <summary>A handler of a battle outcome event: the objective manager sends it with the deciding objective.</summary>
public delegate void GameEventHandler(GameEventSender? sender, GameEventArgs? args);
