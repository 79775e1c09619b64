using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// This frame's instances as a float texture the vertex shader reads by instance number. Two
/// textures take turns, so writing this frame's never waits for the last frame still drawing.
/// </summary>
sealed unsafe class InstanceTexture : IDisposable
{
    public const int InstancesPerRow = 256;
    const int Width = InstancesPerRow * ShapeInstance.Texels;

    readonly uint[] _ids = new uint[2];
    readonly int[] _rows = new int[2];
    int _current;

    public uint Id => _ids[_current];

    public void Upload(ReadOnlySpan<ShapeInstance> instances)
    {
        _current = 1 - _current;
        int rows = Math.Max(1, (instances.Length + InstancesPerRow - 1) / InstancesPerRow);
        if (rows > _rows[_current])
        {
            if (_ids[_current] != 0) Rlgl.UnloadTexture(_ids[_current]);
            _rows[_current] = Math.Max(rows, _rows[_current] * 2);
            _ids[_current] = Rlgl.LoadTexture(null, Width, _rows[_current], PixelFormat.UncompressedR32G32B32A32, 1);
        }
        int fullRows = instances.Length / InstancesPerRow;
        fixed (ShapeInstance* data = instances)
        {
            if (fullRows > 0) Rlgl.UpdateTexture(_ids[_current], 0, 0, Width, fullRows, PixelFormat.UncompressedR32G32B32A32, data);
            int rest = instances.Length - fullRows * InstancesPerRow;
            if (rest > 0)
                Rlgl.UpdateTexture(_ids[_current], 0, fullRows, rest * ShapeInstance.Texels, 1, PixelFormat.UncompressedR32G32B32A32, data + fullRows * InstancesPerRow);
        }
    }

    public void Dispose()
    {
        foreach (uint id in _ids)
            if (id != 0) Rlgl.UnloadTexture(id);
    }
}
