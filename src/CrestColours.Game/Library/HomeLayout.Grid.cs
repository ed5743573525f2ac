using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Library;

// the picture grid: the recycling list, its row template, the scroll bar and the empty-list notice
public static partial class HomeLayout
{
    static void BuildGrid(SceneObject column, SceneObject templates, ListManager manager, HomeAssets assets, List<MainList> variants)
    {
        var scroll = UiBuilder.ScrollView(column, "Grid");
        scroll.Owner.GetComponent<RectTransform>()!.Stretch(0, 0, 0, GridTop);
        scroll.ScrollSensitivity = 110f;
        scroll.DecelerationRate = 0.1f;
        var list = scroll.Owner.AddComponent<RecyclingListView>();
        list.Scroller = scroll;
        list.PaddingTop = 10;
        list.PaddingBottom = 28;
        // none until the screen is first drawn: the grid's data source widens it then
        list.LookAhead = 0;

        var catalogue = scroll.Owner.AddComponent<ImageTrackList>();
        catalogue.CountriesData = variants;

        var demo = scroll.Owner.AddComponent<SimpleDemo>();
        demo.scroller = list;
        demo.cellViewPrefab = RowTemplate(templates, assets);
        manager.simpleDemo = demo;

        // a category change fades the grid in
        var group = scroll.Owner.AddComponent<CanvasGroup>();
        var animator = scroll.Owner.AddComponent<Animator>();
        animator.AddState(new AnimationClip("category", 0.24f, (_, t) =>
        {
            float k = Math.Clamp(t / 0.24f, 0, 1);
            group.Alpha = 0.25f + 0.75f * (1 - (1 - k) * (1 - k));
        }));
        manager.UIAnimator = animator;

        // a soft fade under the strip, so rows slide under it rather than being cut
        var shade = UiBuilder.Panel(column, "GridShade", Theme.Background with { A = 0.85f }).Band(1, 8, -GridTop);
        shade.RaycastTarget = false;

        HomeWidgets.ScrollBar(column, GridTop + 14, 16, 3).list = list;

        var notice = UiBuilder.Element(column, "EmptyWork").At(0.5f, 1, 0, -GridTop - 150, 440, 220);
        var disc = UiBuilder.Panel(notice.Owner, "Disc", HomeWidgets.Track, 48).At(0.5f, 1, 0, -48, 96, 96);
        disc.RaycastTarget = false;
        UiBuilder.Label(disc.Owner, "Icon", HomeWidgets.IconBrush, 40, Theme.Muted, FontFace.Icons).Fill();
        UiBuilder.Label(notice.Owner, "Title", Texts.Work_EmptyAll, 32, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, -130, 440, 44);
        UiBuilder.Label(notice.Owner, "Text", Texts.Work_EmptyAllText, 22, Theme.Muted).At(0.5f, 1, 0, -176, 440, 56);
        notice.Owner.SetActive(false);
        manager.emptyWorkNotice = notice.Owner;
    }

    /// <summary>One grid row: three cards, each a button with its thumbnail and badges.</summary>
    static CellView RowTemplate(SceneObject templates, HomeAssets assets)
    {
        var row = UiBuilder.Element(templates, "Row");
        row.SizeDelta = new Vector2(ColumnWidth, SimpleDemo.RowHeight);
        var view = row.Owner.AddComponent<CellView>();
        view.sprites = [assets.NewBadge, assets.VoxelBadge, assets.Cover];
        for (int i = 0; i < 3; i++)
        {
            var card = HomeWidgets.Card(row.Owner, "Cell" + i, 18, 4).At(0.5f, 0.5f, (i - 1) * CellSpacing, 2, CellWidth, CellHeight);
            card.Outline = 1.5f;
            card.OutlineColor = Theme.SoftGrey;
            var button = card.Owner.AddComponent<Button>();
            button.TargetGraphic = card;
            button.HoverTint = Color.White;
            button.OnClick.AddListener(() => ListManager.instance?.selection());
            card.Owner.AddComponent<CellHover>();

            var thumbnail = UiBuilder.Image(card.Owner, "Thumbnail", null).Fill(14, 12, 14, 12);
            thumbnail.RaycastTarget = false;
            var badge = UiBuilder.Image(card.Owner, "Badge", assets.Check, Theme.Pitch).At(1, 1, -22, -22, 26, 26);
            badge.RaycastTarget = false;
            badge.Owner.SetActive(false);
            NewBadge(card.Owner);
            var voxel = UiBuilder.Image(card.Owner, "Voxel", assets.VoxelBadge).At(1, 0, -24, 22, 32, 32);
            voxel.RaycastTarget = false;
            voxel.Owner.SetActive(false);
        }
        return view;
    }

    // the new badge (child 2): a gold pill with the word in the player's language, drawn as the shipped
    // badge picture is, so that every language gets its own word
    static void NewBadge(SceneObject card)
    {
        var pill = UiBuilder.Panel(card, "New", Theme.Gold, 12.5f).At(0, 1, 34, -16, 56, 25);
        pill.RaycastTarget = false;
        var word = UiBuilder.Label(pill.Owner, "Text", Texts.Grid_New, 19, Theme.Navy, FontFace.Bold).Fill(4, 0, 4, 0);
        word.WordWrap = false;
        // a longer word ("NOVO") gives up a little size rather than leave the pill
        word.BestFit = true;
        word.MinFontSize = 14;
        word.RaycastTarget = false;
        pill.Owner.SetActive(false);
    }
}

/// <summary>The shipped interface sprites the library uses, and the cover drawn for some unstarted pictures.</summary>
public sealed class HomeAssets
{
    public HomeAssets(Platform.Engine engine)
    {
        var r = engine.Resources;
        NewBadge = r.LoadSprite("UI/NewBadge");
        VoxelBadge = r.LoadSprite("UI/VoxelBadge");
        Check = r.LoadSprite("UI/Icons/Check");
        MusicOn = r.LoadSprite("UI/Icons/MusicOn");
        MusicOff = r.LoadSprite("UI/Icons/MusicOff");
        VolumeOn = r.LoadSprite("UI/Icons/VolumeOn");
        VolumeOff = r.LoadSprite("UI/Icons/VolumeOff");
        Cover = CoverSprite.Create();
    }

    public Sprite? NewBadge { get; }
    public Sprite? VoxelBadge { get; }
    public Sprite? Check { get; }
    public Sprite? MusicOn { get; }
    public Sprite? MusicOff { get; }
    public Sprite? VolumeOn { get; }
    public Sprite? VolumeOff { get; }
    public Sprite Cover { get; }
}

/// <summary>The cover shown in place of the grey picture at every sixth position: a pixel-art mystery
/// crest (a gold-rimmed shield with a question mark) in the pictures' own size and style.</summary>
public static class CoverSprite
{
    const int Width = 44, Height = 52;

    static readonly string[] Mark =
    [
        ".####.",
        "##..##",
        "....##",
        "...##.",
        "..##..",
        "..##..",
        "......",
        "..##..",
    ];

    static Sprite? made;

    internal static void ResetClassWide() => made = null;

    public static Sprite Create()
    {
        if (made != null && !made.Texture.IsReleased) return made;
        var texture = new Texture2D(Width, Height) { FilterMode = FilterMode.Point, Name = "cover" };
        var rim = (Color32)Theme.Gold;
        var field = (Color32)Theme.Navy;
        var band = (Color32)Theme.DeepBlue;
        var ink = (Color32)Color.White;
        for (int y = 0; y < Height; y++)
        {
            // the shield: straight sides for the upper part, then narrowing to a point at the bottom
            int top = Height - 1 - y;
            float half = top < 30 ? 20 : 20 * (1 - (top - 30) / 22f);
            half = MathF.Max(0, half);
            for (int x = 0; x < Width; x++)
            {
                float dx = MathF.Abs(x + 0.5f - Width / 2f);
                if (dx > half || top < 2) { texture.SetPixel32(x, y, new Color32(0, 0, 0, 0)); continue; }
                bool edge = dx > half - 2.5f || top < 5;
                bool stripe = (x / 4 + top / 4) % 2 == 0;
                texture.SetPixel32(x, y, edge ? rim : stripe ? band : field);
            }
        }
        // the question mark, three texels to a dot, centred in the shield's upper part
        int ox = Width / 2 - 9, oy = 12;
        for (int row = 0; row < Mark.Length; row++)
            for (int col = 0; col < Mark[row].Length; col++)
            {
                if (Mark[row][col] != '#') continue;
                for (int dy = 0; dy < 3; dy++)
                    for (int dx = 0; dx < 3; dx++)
                        texture.SetPixel32(ox + col * 3 + dx, Height - 1 - (oy + row * 3 + dy), ink);
            }
        texture.Apply();
        made = new Sprite(texture) { Name = "cover" };
        return made;
    }
}
