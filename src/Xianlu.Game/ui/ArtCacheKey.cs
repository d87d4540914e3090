using System.Security.Cryptography;
using System.Text;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>
/// What a kept picture folder was painted from: the folder's path, every content file, and the painting code (the
/// identity of the compiled game and engine, which changes with every change to their code). A file whose key is not
/// the current one is painted again.
/// </summary>
public static class ArtCacheKey
{
    // The content and the code are the same for the whole process: hashed once, on first use.
    private static readonly Lazy<byte[]> Inputs = new(HashInputs);

    public static byte[] Of(string path)
    {
        var pathBytes = Encoding.UTF8.GetBytes(path);
        var all = new byte[Inputs.Value.Length + pathBytes.Length];
        Inputs.Value.CopyTo(all, 0);
        pathBytes.CopyTo(all, Inputs.Value.Length);
        return SHA256.HashData(all);
    }

    private static byte[] HashInputs()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData([ArtCacheFile.LayoutVersion]);
        hash.AppendData(typeof(ArtCacheKey).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.AppendData(typeof(Sprite).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var name in ContentLoader.Names)
        {
            // Name and text, each with its length first, so that no two sets of files hash alike.
            var nameBytes = Encoding.UTF8.GetBytes(name);
            var text = Encoding.UTF8.GetBytes(ContentLoader.ReadText(name) ?? "");
            hash.AppendData(BitConverter.GetBytes(nameBytes.Length));
            hash.AppendData(nameBytes);
            hash.AppendData(BitConverter.GetBytes(text.Length));
            hash.AppendData(text);
        }
        return hash.GetHashAndReset();
    }
}
