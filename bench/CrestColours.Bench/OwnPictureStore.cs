using CrestColours.Create;
using CrestColours.Platform;
using CrestColours.Platform.Storage;
using CrestColours.State;

namespace CrestColours.Bench;

/// <summary>Makes own pictures as the create panel does, without a window: each line read from standard
/// input, "IMAGE SIZE COLOURS", is read by the panel's intake, converted and stored in the data folder
/// given; the picture's number and its stored colour texture are printed, one line each. Used by
/// tools/quantise-score to score the stored pictures.
/// Run: dotnet run -c Release --project bench/CrestColours.Bench -- store DATA_DIR &lt; jobs.txt</summary>
public static class OwnPictureStore
{
    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: store DATA_DIR  (lines of IMAGE SIZE COLOURS on standard input)");
            return 2;
        }
        string data = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(data);
        var log = new Log { Console = false };
        using var prefs = PreferenceStore.Open(Path.Combine(data, "prefs.db"), log);
        string? line;
        while ((line = Console.In.ReadLine()) != null)
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3) continue;
            var read = ImageIntake.Read(parts[0]);
            if (read.Image == null)
            {
                Console.Error.WriteLine($"{parts[0]}: {read.Error}");
                return 1;
            }
            var picture = PictureConverter.Convert(read.Image, int.Parse(parts[1]), int.Parse(parts[2]));
            int n = UserPictures.Add(prefs, data, picture);
            Console.WriteLine($"{n} {DataFiles.Under(data, UserPictures.ColourFile(n))} {picture.Summary}");
        }
        return 0;
    }
}
