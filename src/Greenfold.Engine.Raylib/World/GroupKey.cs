/*
 * Value equality makes instances with five matching fields share a key.
 */
using System.Numerics;

namespace Greenfold.Engine.Raylib.World;

internal readonly record struct GroupKey(int MeshId, uint TextureId, Vector2 UvOffset, Vector2 UvScale, bool Transparent);
