namespace IdleDiner.Engine.Tests;

/// <summary>A behaviour that only exists to own routines.</summary>
public sealed class Runner : Behaviour { }
