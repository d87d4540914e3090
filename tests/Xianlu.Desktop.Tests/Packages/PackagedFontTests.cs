/*
 * Checks the font inside the Linux package in two ways. The first test collects the characters the
 * game can show, from the assemblies' string literals and embedded text files, and compares them,
 * the GB 2312 hanzi and printable ASCII with the font's character map. The second loads the font
 * through FontLocator and checks that a character it lacks comes from the system's font. GameTexts
 * and Gb2312Hanzi supply the code points to compare.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;
using Xianlu.Desktop.Fonts;
using Xianlu.Testing;
using Xianlu.Game.Scenes;

namespace Xianlu.Desktop.Tests.Packages;

/// <summary>The font the packages carry: cut down to what the game can show, and falling back for what it cannot.</summary>
public sealed class PackagedFontTests
{
    /// <summary>
    /// The system font the fallback test expects, so that test depends on this file being
    /// installed.
    /// </summary>
    private const string DebianCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    [PackageFact]
    public void The_packaged_font_covers_every_text_of_the_game_gb2312_and_latin_in_a_small_file()
    {
        using var temp = new PackageFolder();
        var game = PackageFolder.Unpack(ReleasePackages.LinuxGame, temp.Folder("unpacked"));
        var path = FontLocator.OwnFontPath(game);
        var font = FontSource.Open(path, 0);

        var texts = GameTexts();
        // Guards the next check: if the collection found almost nothing, coverage would pass
        // without having tested anything.
        Assert.True(texts.Count > 500, $"only {texts.Count} characters found in the game's texts");
        // The uncovered code points are turned back into text so that a failure shows the missing
        // characters themselves.
        Assert.Empty(texts.Where(c => !font.Map.Covers(c)).Select(char.ConvertFromUtf32));
        Assert.Empty(Gb2312Hanzi().Where(c => !font.Map.Covers(c)).Select(char.ConvertFromUtf32));
        // 0x5F code points from 0x20 on, which is 0x20 to 0x7E: the 95 printable ASCII characters.
        Assert.Empty(Enumerable.Range(0x20, 0x5F).Where(c => !font.Map.Covers(c)).Select(char.ConvertFromUtf32));
        // Font name records hold big-endian UTF-16, so decoding the whole file that way makes the
        // family name searchable without parsing its tables.
        Assert.Contains("Noto Sans CJK SC", Encoding.BigEndianUnicode.GetString(File.ReadAllBytes(path)), StringComparison.Ordinal);
        // At most 3 MiB, or 3,145,728 bytes, and not empty.
        Assert.InRange(new FileInfo(path).Length, 1, 3 * 1024 * 1024);
    }

    [PackageFact]
    public void A_character_the_packaged_font_lacks_is_drawn_from_the_systems_font()
    {
        using var temp = new PackageFolder();
        var game = PackageFolder.Unpack(ReleasePackages.LinuxGame, temp.Folder("unpacked"));
        var log = new MemoryLog();

        var font = FontLocator.Load(null, FontLocator.OwnFontPath(game), () => SystemFonts.DebianNotoCjk, log);

        Assert.NotNull(font);
        // The very same object means that the packaged font itself supplies this character.
        Assert.Same(font, font.SourceFor('仙'));
        // 龘 is outside GB 2312 and the game's texts, but a legal character of a player's name.
        Assert.Equal(DebianCjk, font.SourceFor('龘').Path);
        Assert.Contains(log.InfoLines, l => l.StartsWith($"font fallback: {DebianCjk}:2", StringComparison.Ordinal));
    }

    // Every character beyond ASCII in the string literals of the game's assemblies and in its content files.
    private static HashSet<int> GameTexts()
    {
        var chars = new HashSet<int>();
        void Add(string text)
        {
            // A surrogate pair takes two chars, so the index skips both and no conversion starts
            // on the second half.
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var c = char.ConvertToUtf32(text, i);
                // ASCII is left out because the test checks that range separately, and control
                // characters such as line breaks need no glyph.
                if (c > 0x7E && !char.IsControl(text, i) && !char.IsSurrogate(text, i)) chars.Add(c);
            }
        }
        foreach (var assembly in new[] { typeof(GameScenes).Assembly, typeof(Xianlu.Engine.Core.World).Assembly, typeof(FontLocator).Assembly })
        {
            using var pe = new PEReader(File.OpenRead(assembly.Location));
            var metadata = pe.GetMetadataReader();
            // Walks the metadata heap of string literals. Offset 0 holds the heap's empty entry,
            // so the walk starts at 1 and ends at the nil handle.
            for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle)) Add(metadata.GetUserString(handle));
            foreach (var name in assembly.GetManifestResourceNames().Where(n => n.EndsWith(".json", StringComparison.Ordinal) || n.EndsWith(".txt", StringComparison.Ordinal)))
            {
                using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
                Add(reader.ReadToEnd());
            }
        }
        return chars;
    }

    // The 6763 hanzi of GB 2312: rows 16–87, each of 94 cells, less the last five cells of row 55.
    private static IEnumerable<int> Gb2312Hanzi()
    {
        // Code page 936 keeps the GB 2312 characters at their two-byte codes. Asking the provider
        // directly avoids registering it for the whole process.
        var gbk = CodePagesEncodingProvider.Instance.GetEncoding(936)!;
        // A lead byte is the row plus 0xA0, so 0xB0 is row 16 and 0xF7 is row 87. That makes 72
        // rows of 94 cells, 6768, less the 5 skipped below: 6763.
        for (var row = 0xB0; row <= 0xF7; row++)
        {
            for (var cell = 0xA1; cell <= 0xFE; cell++)
            {
                // 0xD7 is row 55, and 0xFA to 0xFE are its cells 90 to 94, which have no character
                // in GB 2312.
                if (row == 0xD7 && cell >= 0xFA) continue;
                yield return char.ConvertToUtf32(gbk.GetString([(byte)row, (byte)cell]), 0);
            }
        }
    }
}
