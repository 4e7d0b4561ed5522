using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>An ingredient shelf: <see cref="posStart"/> is in front of its -z face, where ingredients are handed out.</summary>
public sealed record ShelfModel(GameObject root, Transform posStart, GameObject carpet, Transform uiAnchor);
