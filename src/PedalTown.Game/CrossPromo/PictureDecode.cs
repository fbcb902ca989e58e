using PedalTown.Engine.Rendering;

namespace PedalTown.Game.CrossPromo;

/// <summary>What decoding a house-ad picture gave: the texture, or why not, and where it came from (as fit for the log).</summary>
internal readonly record struct PictureDecode(Texture? Texture, string Source, string Refusal);
