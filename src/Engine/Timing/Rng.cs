namespace IdleDiner.Engine;

/// <summary>Static access to the current host's seeded random source (named so it never clashes with System.Random).</summary>
public static class Rng
{
    public static float value => GameHost.Current.Random.value;
    public static int Range(int min, int max) => GameHost.Current.Random.Range(min, max);
    public static float Range(float min, float max) => GameHost.Current.Random.Range(min, max);
}
