/*
 * Damages one file in a folder of links to the shipped content, then runs GameBoot.Install on a
 * headless host over that folder. The start must throw, and the message must hold both the full
 * path of the damaged file and a fragment that describes the problem.
 */
using System.Text;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Trigon.Boot;

namespace Game.Tests.Content;

/// <summary>
/// The start with one shipped content file damaged: it stops with one message that names the file and what is
/// wrong with it, the message the executable prints.
/// </summary>
public sealed class BrokenContentStartTests
{
    /// <summary>
    /// File, damage, expected fragment. A damage other than cut, gone, garbage or huge is itself
    /// the new text of the file. The 977 MiB come from 16000 x 16000 pixels at four bytes each:
    /// 1,024,000,000 bytes.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "fonts/MPLUSRounded1c-Regular.ttf", "cut", "font" },
        { "fonts/MPLUSRounded1c-Bold.ttf", "gone", "cannot read the file" },
        { "ui/dot.png", "garbage", "not a PNG file" },
        { "ui/stage_open.png", "huge", "16000 x 16000 pixels would take 977 MiB decoded" },
        { "ui/palette.json", "cut", "not valid JSON" },
        { "ui/finger.json", "{\"file\":\"finger.png\"}", "tip" },
        { "ui/finger.json", "{\"file\":\"../../finger.png\",\"tip\":{\"x\":1,\"y\":2}}", "file: \"../../finger.png\" leaves the content folder" },
        { "audio/Music.wav", "garbage", "not a WAV file" },
        { "audio/Clear.wav", "garbage", "not a WAV file" },
        { "GameSettings.json", "cut", "is not a valid GameSettingsFile" },
        { "stages/Mountain.json", "cut", "is not a valid StageFile" },
        { "stages/StageList.json", "gone", "cannot read the file" },
        { "models/Cat.obj", "gone", "stage \"Cat\"" },
        { "pictures/Cat.png", "gone", "stage \"Cat\"" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_damaged_content_file_stops_the_start_naming_the_file_and_the_problem(string file, string damage, string problem)
    {
        using var content = new LinkedContent();
        var root = content.Root;
        var path = content.PathOf(file);
        // Take also removes the link. Without that, the writes below would follow it and overwrite
        // the shipped file; for "gone" it is all the damage needed.
        var bytes = content.Take(file);
        if (damage == "cut") File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
        else if (damage == "huge")
        {
            // A sound PNG whose header claims a far larger picture: refused before anything is decoded.
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 16000);
            // In a PNG the width starts at byte 16, after the signature (8), chunk length (4) and
            // chunk type (4), and the height follows at byte 20.
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), 16000);
            File.WriteAllBytes(path, bytes);
        }
        else if (damage == "garbage") File.WriteAllBytes(path, Encoding.ASCII.GetBytes("this is not the file you are looking for"));
        else if (damage != "gone") File.WriteAllText(path, damage);

        var host = new HeadlessHost(HeadlessHost.CreateServices(new PreferenceStore(), new AssetDatabase(root), new RecordingLogger()));
        // Only the message matters here, so an exception of any type will do.
        var e = Assert.ThrowsAny<Exception>(() => GameBoot.Install(host.Context, root));

        Assert.Contains(path, e.Message);
        Assert.Contains(problem, e.Message);
    }
}
