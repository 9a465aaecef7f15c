namespace Quorvex.Data.Astronauts;

/// <summary>Entry k: the trait multiplier of level k + 1 and the price of promoting from level k to k + 1.</summary>
public sealed record AstronautUpgradeConfig(int TraitMultiplier, int RequiredCards, int RequiredSciencePts);
