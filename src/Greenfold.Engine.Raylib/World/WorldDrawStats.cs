namespace Greenfold.Engine.Raylib.World;

/// <summary>What the world pass drew in the last frame.</summary>
public readonly record struct WorldDrawStats(int DrawCalls, int Triangles, int Vertices, int StaticBatches, int Instances, int Particles, int Culled);
