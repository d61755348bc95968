using System.Security.Cryptography;
using System.Text;
using Tetherline.Content;
using Tetherline.Engine.Services;

namespace Tetherline.Replay;

/// <summary>A hash of a content folder's files (names and bytes, in name order): two folders with one hash are one game.</summary>
public static class ContentHash
{
    public static string Of(string folder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        var names = new List<string>(files.Length);
        foreach (var f in files) names.Add(Path.GetRelativePath(folder, f).Replace('\\', '/'));
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
            // Only regular files are read (a FIFO left in the folder would block); anything else counts by its name.
            var path = Path.Combine(folder, name);
            var bytes = DataFile.WhyNotRegular(path) is null ? DataFile.ReadRegular(path, ContentLimits.FileBytes) ?? [] : [];
            sha.AppendData(BitConverter.GetBytes((long)bytes.Length));
            sha.AppendData(bytes);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
    }
}
