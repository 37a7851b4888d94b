/*
 * Pairs a gate's state with its need, compared by value.
 */
namespace GeoPairs.Geo.Model;

public readonly record struct GatePlan(GateState State, int Need);
