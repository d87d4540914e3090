using System.Globalization;
using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Storage;

/// <summary>
/// Notices at open a save that reads older than what was last committed: the database reads a lower generation than
/// the generation file names. The WAL that held the later commits is damaged (cut short, overwritten in the middle:
/// SQLite reads up to the first bad frame and drops the rest without a word) or missing, or older files were put in
/// place of the save. The files are kept as they were found, the log says what happened, and the player is told how
/// much play was lost; the save then goes on from what was read.
/// </summary>
internal static class RollbackCheck
{
    /// <summary>
    /// Compares <paramref name="found"/>, the generation the opened database reads, with the generation file beside
    /// <paramref name="path"/>. When it is lower, keeps copies of the files as found (<paramref name="mainAsFound"/>:
    /// the main file's bytes when opening may have changed them, else null; <paramref name="walAsFound"/>: the WAL's,
    /// null when there was none), rewrites the generation file to the generation read (so the loss is told once), logs
    /// and returns the message for the player with the generation that was committed; otherwise null.
    /// </summary>
    public static (string Message, long Committed)? Run(string path, int found, byte[]? mainAsFound, byte[]? walAsFound, DateTime now, ILog log)
    {
        if (GenerationFile.Read(path) is not { } committed || committed <= found)
        {
            return null;
        }
        var lost = GenerationStamp.IsTime(found) ? committed - found : (long?)null;
        string? kept = null;
        string keeping;
        try
        {
            kept = CorruptFileMover.KeepCopies(path, mainAsFound, walAsFound, now);
            keeping = walAsFound == null ? $"kept the main file as found as {kept}" : $"kept the files as found as {kept} and {kept}-wal";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keeping = $"the files could not be kept aside: {e.Message}";
        }
        try
        {
            GenerationFile.Write(path, found);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings store {path}: the generation file cannot be written: {e.Message}");
        }
        log.Error($"Settings store {path}: the save reads older than its last commit: the database reads generation {found}, but {committed} was committed (" +
            (lost is { } seconds ? string.Create(CultureInfo.InvariantCulture, $"{seconds} s of saves lost") : "the time lost is unknown") + "); " +
            (walAsFound == null ? "its WAL is missing" : "its WAL is damaged") + ", or older files were put in its place" + $"; {keeping}. The save goes on from what was read.");
        var cause = (walAsFound == null ? "存档日志已丢失" : "存档日志已损坏") + "，或存档文件被换成了较早的副本";
        var what = lost is { } span ? $"最近{LostSpan.Text(span)}的进度" : "最近的进度";
        var where = kept == null ? "" : $"读到的存档已原样保留为 {Path.GetFileName(kept)}。";
        return ($"{cause}：{what}无法读取，游戏将从读到的进度继续。{where}", committed);
    }
}
