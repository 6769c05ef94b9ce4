/*
 * Keeps the committed files of the packaging folder in step with the code. Icons are drawn again
 * into a temporary folder and compared with the committed ones, while the desktop entry and the
 * metainfo XML are parsed and compared with each other, with IconArt.Name and with the version of
 * the executable's assembly.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Xml.Linq;
using IronLanes.ContentGen;
using IronLanes.ContentGen.Art;

namespace IronLanes.EndToEnd.Tests.Host;

/// <summary>The desktop entry, its icons and the AppStream metadata in packaging/: generated as committed, and naming each other.</summary>
public sealed class PackagingTests
{
    private const string AppId = "org.ironlanes.IronLanes";

    private static readonly string Packaging = RepositoryPaths.PackagingFolder(AppContext.BaseDirectory);

    [Fact]
    public void The_icons_regenerate_byte_for_byte_in_every_size()
    {
        var folder = Directory.CreateTempSubdirectory("iron-lanes-icons-").FullName;
        try
        {
            IconArt.Write(new ContentFolder(folder));
            foreach (var size in IconArt.Sizes)
            {
                var committed = File.ReadAllBytes(Path.Combine(Packaging, IconArt.PathOf(size)));
                // Any change to the drawing code therefore needs the icons generated and committed
                // again.
                Assert.Equal(File.ReadAllBytes(Path.Combine(folder, IconArt.PathOf(size))), committed);
                // In a PNG the 8-byte signature and the 8 bytes of chunk length and type come
                // first, so the width lies at offset 16 and the height at 20, both big-endian.
                Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(committed.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(committed.AsSpan(20))));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_desktop_entry_and_the_metadata_name_the_same_game_icon_command_and_version()
    {
        // Cuts each line at its first '=', so 'Name=Iron Lanes' gives the key 'Name' and later '='
        // signs stay in the value. Group headers have no '=' and drop out. ToDictionary throws on
        // a repeated key, so a second group with its own 'Name' would break this.
        var entry = File.ReadAllLines(Path.Combine(Packaging, AppId + ".desktop"))
            .Where(l => l.Contains('=', StringComparison.Ordinal))
            .ToDictionary(l => l[..l.IndexOf('=', StringComparison.Ordinal)], l => l[(l.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Iron Lanes", entry["Name"]);
        Assert.Equal(IconArt.Name, entry["Icon"]);
        Assert.Contains("Game;", entry["Categories"], StringComparison.Ordinal);

        var component = XDocument.Load(Path.Combine(Packaging, AppId + ".metainfo.xml")).Root!;
        Assert.Equal(AppId, component.Element("id")!.Value);
        Assert.Equal(AppId + ".desktop", component.Element("launchable")!.Value);
        Assert.Equal(IconArt.Name, component.Element("icon")!.Value);
        // Exec must be the bare command, since arguments after it would no longer equal the
        // binary's name.
        Assert.Equal(entry["Exec"], component.Element("provides")!.Element("binary")!.Value);

        // The newest release is the version the executable reports.
        var version = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];
        // First takes document order, so the newest release must stand at the top of the list. The
        // build suffix is cut off before, as in '1.2.0+abc' becoming '1.2.0'.
        Assert.Equal(version, component.Element("releases")!.Elements("release").First().Attribute("version")!.Value);
    }
}
