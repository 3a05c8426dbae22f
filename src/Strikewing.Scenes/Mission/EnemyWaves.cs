namespace Strikewing.Scenes.Mission;

/// <summary>Enemies a spawner keeps sending (mission kind 4): how many it keeps in the air at once and the seconds between two.</summary>
public sealed record EnemyWaves(int Keep, float Interval);
