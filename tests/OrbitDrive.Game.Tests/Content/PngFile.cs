/*
 * Encodes a pixel array as an 8-bit RGBA png. Write lays out the rows, compresses them and emits
 * the signature and the IHDR, IDAT and IEND chunks in that order. Chunk frames each one with BE
 * for big-endian numbers and Crc for the checksum.
 */
using System.IO.Compression;
using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

// writes rgba pixels as a png so generated art can be opened and looked at
static class PngFile
{
    public static void Write(string path, int w, int h, Col[] px)
    {
        // Each row carries one extra leading byte for its filter type, 0 meaning unfiltered. A 2×1
        // image needs 9 bytes.
        var raw = new byte[(w * 4 + 1) * h];
        int o = 0;
        for (int y = 0; y < h; y++)
        {
            raw[o++] = 0;
            for (int x = 0; x < w; x++) { var c = px[y * w + x]; raw[o++] = c.r; raw[o++] = c.g; raw[o++] = c.b; raw[o++] = c.a; }
        }
        using var fs = File.Create(path);
        fs.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        // Bit depth 8 and colour type 6, which is RGBA. The last three bytes stay 0: standard
        // compression, standard filtering, no interlace.
        BE(ihdr, 0, (uint)w); BE(ihdr, 4, (uint)h); ihdr[8] = 8; ihdr[9] = 6;
        Chunk(fs, "IHDR", ihdr);
        using var ms = new MemoryStream();
        // The inner using closes the compressor before ToArray, since its final bytes are written
        // only then. The true keeps the memory stream open.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, true)) z.Write(raw);
        Chunk(fs, "IDAT", ms.ToArray());
        Chunk(fs, "IEND", Array.Empty<byte>());
    }

    static void BE(byte[] b, int o, uint v) { b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v; }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4]; BE(len, 0, (uint)data.Length); s.Write(len);
        // Type and data are joined because the checksum covers both but not the length.
        var td = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) td[i] = (byte)type[i];
        Buffer.BlockCopy(data, 0, td, 4, data.Length);
        s.Write(td);
        var crc = new byte[4]; BE(crc, 0, Crc(td)); s.Write(crc);
    }

    static uint Crc(byte[] d)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in d)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
