using CrestColours.Platform.Scenes;
using CrestColours.State;
using CrestColours.Seams;
using PixelArtProject;

namespace CrestColours.Replay;

/// <summary>Keeps the colouring record of the picture on the pixel-art screen: every cell the screen
/// colours (taps, strokes, the bucket) goes onto the end of the record, written once per frame.</summary>
public sealed class ColouringRecording : Component
{
    IPictureView view = null!;
    ColouringRecorder? recorder;

    public string RecordPath => DataFiles.Under(Engine.Paths.PersistentDataPath, DataFiles.PictureColouringRecord(GlobalValues.currentCategory, GlobalValues.currentModel));

    protected override void Awake()
    {
        view = ColouringViews.On<IPictureView>(Owner);
        view.CellColoured += Coloured;
    }

    void Coloured(int cell, int colour)
    {
        if (recorder == null)
        {
            int w = view.Source.Width, h = view.Source.Height;
            string path = RecordPath;
            bool fresh = !HasHeader(path, w, h);
            recorder = new ColouringRecorder(path, w, h, Engine.Log);
            // cells coloured before this picture had a record go first, in cell order: when is not known
            if (fresh) AddColouredBefore(cell);
        }
        recorder.Add(cell);
    }

    static bool HasHeader(string path, int w, int h)
    {
        try
        {
            if (!File.Exists(path)) return false;
            using var file = File.OpenRead(path);
            var header = new byte[ColouringRecord.HeaderLength];
            return file.Read(header) == header.Length && ColouringRecord.HeaderMatches(header, w, h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    void AddColouredBefore(int except)
    {
        var source = view.Source.Texels;
        var colour = view.Colouring.Texels;
        var keys = view.ColourKeys;
        for (int cell = 0; cell < source.Length; cell++)
            if (cell != except && QuantisedColour.IsOpaque(source[cell]) && colour[cell] >> 24 > 127
                && keys.KeyOfPacked(colour[cell]) == keys.KeyOfPacked(source[cell]))
                recorder!.Add(cell);
    }

    /// <summary>Writes what the frame coloured; the replay reads the file, so it flushes first.</summary>
    public void Flush() => recorder?.Flush();

    protected override void LateUpdate() => recorder?.Flush();

    protected override void OnApplicationQuit() => recorder?.Retry();

    protected override void OnDestroy()
    {
        view.CellColoured -= Coloured;
        recorder?.Dispose();
        recorder = null;
    }
}
