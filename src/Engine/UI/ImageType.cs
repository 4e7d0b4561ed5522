/*
 * Selects between a plain image and one that uses a fill amount.
 */
namespace IdleDiner.Engine;

public enum ImageType { Simple, Filled }
