using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Content.Targets;

/// <summary>One break piece's mesh, built around its own centre, and where that centre sits in the whole object (metres).</summary>
internal readonly record struct PieceMesh(Mesh Mesh, Vector3 Centre);
