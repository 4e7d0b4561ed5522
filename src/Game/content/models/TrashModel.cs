using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>The trash bin; <see cref="position"/> is the local point thrown items fly into.</summary>
public sealed record TrashModel(GameObject root, Vector3 position, GameObject carpet);
