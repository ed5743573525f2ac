/*
 * Exposes the colouring screen through explicit interface members, so they are reachable only from
 * an IColouringView or IPictureView reference. The getters hand back the controller's own fields,
 * lists and textures, which may still be unset until IsReady is true. Requests act on the same
 * state the tools use: a view flight clears canReset, which also makes hint return at once until
 * the flight ends.
 */
using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Seams;

namespace PixelArtProject;

// the screen as its add-ons see it: what they read, and the few things they may ask of it
public sealed partial class GameManager : IPictureView
{
    /// <summary>Raised with the colour's number whenever a colour becomes the current one.</summary>
    public event Action<int>? ColourChosen;

    bool IColouringView.IsReady => IsPrepared;

    /// <summary>
    /// A missing or dead LoadingScript counts as not loading, so its absence doesn't block
    /// colouring.
    /// </summary>
    bool IColouringView.IsColouring =>
        IsPrepared && !IsLeaving && !isDone && cameraHandler.touchEnabled
        && Randomhide.ActiveInHierarchy && !DesktopControls.TutorialOpen(Engine)
        && !(LoadingScript.instance is { } s && IsAlive(s) && s.sceneLoading);

    int IColouringView.ColourCount => colorButtons.Count;
    int IColouringView.ChosenColour => currentIndex;
    int IColouringView.CellsLeft(int colour) => mapping[colour].Count;
    SceneObject IColouringView.PaletteButton(int colour) => colorButtons[colour].Owner;
    Camera IColouringView.Camera => cam;
    bool IColouringView.CanMoveView => canReset;
    bool IColouringView.ChooseColour(int colour) => SelectColourNumber(colour);

    int IPictureView.Width => Width;
    int IPictureView.Height => (int)textureSize.Y;
    /// <summary>
    /// This is the live list: paintbucket removes entries from it, so a caller that colours cells
    /// mustn't be enumerating it meanwhile.
    /// </summary>
    IReadOnlyList<int> IPictureView.ChosenCellsLeft => currentList;
    SceneObject IPictureView.Picture => spriteController;
    /// <summary>
    /// Adding 0.5 moves from the cell's corner to its middle: with offset.X = 8, column 0 gives
    /// -7.5 and column 8 gives 0.5.
    /// </summary>
    Vector3 IPictureView.CellLocalCentre(int x, int y) => new(x - offset.X + 0.5f, y - offset.Y + 0.5f, 0);
    bool IPictureView.CellAt(Vector2 screen, out int x, out int y) => CellAt(screen, out x, out y, out _);
    float IPictureView.GreyOpacity => cameraHandler.ReferenceImage.Color.A;

    (float Bottom, float Top) IPictureView.OpenBand =>
        (middleIcons.GetComponent<RectTransform>()?.WorldRect.YMax ?? 0, topIcons.GetComponent<RectTransform>()?.WorldRect.Y ?? Engine.ScreenHeight);

    bool IPictureView.IsFinished => isTextureComplete;
    bool IPictureView.IsViewing => isDone;
    Texture2D IPictureView.Source => sourceTexture;
    CrestColours.ExactColours.ColourKeys IPictureView.ColourKeys => colourKeys;
    Texture2D IPictureView.Grey => greyTexture;
    Texture2D IPictureView.Colouring => colorTexture;
    Texture2D IPictureView.Highlight => highlightTexture;
    CellLabels IPictureView.Labels => cellLabels;
    SceneObject? IPictureView.FinishedLine => finishedCard?.Line.Owner;

    void IPictureView.PanBy(Vector3 offset)
    {
        // The parameter hides the field of the same name, so the picture shifts by the caller's
        // vector.
        spriteController.Transform.Position += offset;
        cameraHandler.ZommingOutResettingImage();
    }

    void IPictureView.MoveView(Vector3 pictureTo, float cameraSize, float seconds, TweenOptions options)
    {
        Engine.Tweens.MoveTo(spriteController, pictureTo, seconds, options);
        // Only the move keeps the caller's OnComplete; the zoom swaps in nowYoucanReset. MoveView
        // doesn't test canReset itself, so check CanMoveView first.
        Engine.Tweens.Value(Owner, cam.OrthographicSize, cameraSize, seconds, changeOrthographicSize, options with { OnComplete = nowYoucanReset });
        canReset = false;
    }

    void IPictureView.ShowColouring(bool shown) => colourLayer.Owner.SetActive(shown);
}
