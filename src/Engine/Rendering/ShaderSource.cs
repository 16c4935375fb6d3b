namespace Scrapyard.Engine;

/// <summary>
/// A surface shader that materials pick by <see cref="Material.ShaderName"/>, as text for the drawing backend:
/// a whole fragment shader and, optionally, a vertex body replacing the built-in one. The backend compiles it the
/// first time a material asks for it and falls back to its built-in shader (with one log line) if that fails.
/// </summary>
public sealed record ShaderSource(string Name, string Fragment, string? VertexBody = null);
