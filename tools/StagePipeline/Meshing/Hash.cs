namespace StagePipeline.Meshing;

/// <summary>A fixed integer hash for deterministic tie-breaking, the same on every run and machine.</summary>
internal static class Hash
{
    public static uint Of(int a, int b, int salt = 0)
    {
        var h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u ^ (uint)salt * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }
}
