namespace IdleDiner.Content.Audio;

/// <summary>One partial of a synthesised note: frequency ratio to the fundamental, level and decay time (seconds to 1/e).</summary>
internal readonly record struct Partial(float ratio, float amp, float tau);
