/*
 * Turns a ManualPage into a tree of scene objects under one ManualEntry. Build makes the root,
 * adds the page's lead picture if it has one, then sends each element through Element, which picks
 * the method for its type. Blocks that lay themselves out, figures and tables, are made of Part
 * children that layout groups skip, and their content component receives references to those
 * parts. The viewport, title label, scroller and link callback are set when the builder is
 * constructed and shared by the entries it builds, as are the cached sprites.
 */
using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Builds the viewer's entries from the pages of the manual, element for element, so the viewer shows what
/// the printed manual prints: headings, paragraphs, bullets and steps, tips, labels, links, pictures and
/// tables, each a theme-aware element of its page.
/// </summary>
internal sealed class ManualEntryBuilder
{
    public const float ElementSpacing = 16f;

    private readonly GameWorld _world;
    private readonly ManualViewerArt _art;
    /// <summary>
    /// Keyed by reference: two picture objects with equal contents get a sprite each, while one
    /// object used in a figure and in a table cell shares a single sprite.
    /// </summary>
    private readonly Dictionary<ManualImage, Sprite> _sprites = new(ReferenceEqualityComparer.Instance);

    public ManualEntryBuilder(GameWorld world)
    {
        _world = world;
        _art = ManualViewerArt.For(world);
    }

    /// <summary>Called with the page a link leads to.</summary>
    public Action<string>? OpenLink { get; init; }

    /// <summary>
    /// These three are handed on as they are, so they must be set in the object initializer. With a
    /// null TitleLabel or Scroller, ManualEntry.Show skips the title or the scrolling.
    /// </summary>
    public RectTransform? Viewport { get; init; }
    public TextLabel? TitleLabel { get; init; }
    public LTC_ContentScroll? Scroller { get; init; }

    /// <summary>The game's own sprite for a manual picture (one per picture, however often it is shown).</summary>
    public Sprite SpriteOf(ManualImage image)
    {
        if (!_sprites.TryGetValue(image, out var sprite))
        {
            sprite = new Sprite("Manual/" + image.Name, image.Width, image.Height, image.Paint);
            _sprites[image] = sprite;
        }
        return sprite;
    }

    /// <summary>
    /// Children are created in page order, with the lead picture first, since the root's vertical
    /// group stacks them. The entry is returned without being shown; the caller decides when to
    /// call Show.
    /// </summary>
    public ManualEntry Build(SceneObject parent, ManualPage page)
    {
        var root = InterfaceBuilder.Row("Entry " + page.Id, parent, 100).SceneObject;
        root.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = ElementSpacing;
            g.Padding = new RectPadding(0, 0, 8, 0);
        });
        // The variable has the base type so that the set-up below serves both kinds of page.
        ManualEntry entry = page.Kind == ManualPageKind.Module ? root.AddComponent<ManualEntry_Module>() : root.AddComponent<ManualEntry>();
        entry._entryID = page.Id;
        // ManualEntry.Title reads the title from Page when there is one and falls back to this
        // term only when Page is null, so a literal title can leave it empty.
        entry._titleTerm = page.Title.IsKey ? page.Title.Value : "";
        entry.Page = page;
        entry._contentTitleLabel = TitleLabel;
        entry._contentScroller = Scroller;
        if (page.Picture is { } picture)
        {
            Figure(root, picture, "Picture");
        }
        for (var i = 0; i < page.Elements.Count; i++)
        {
            var made = Element(root, page.Elements[i], i);
            // Undefined means the element belongs to both versions and needs no adjuster.
            // SingleInput gives standard true and multitouch false; MultiTouch gives the reverse.
            if (page.Elements[i].OnlyFor != ManualVersion.Undefined)
            {
                // This lambda captures the loop variable itself, not a copy, so it has to run
                // before i moves on; run after the loop, it would index past the last element.
                made.AddComponent<ManualVersionAdjust_GamoObject>(a =>
                {
                    a._availableInStandard = page.Elements[i].OnlyFor == ManualVersion.SingleInput;
                    a._availableInMultitouch = page.Elements[i].OnlyFor == ManualVersion.MultiTouch;
                });
            }
        }
        return entry;
    }

    /// <summary>
    /// The first matching arm wins, so a type derived from another listed type has to stand above
    /// it. A new element type needs its own arm, or Build throws partway through the page. The
    /// index only serves to make object names distinct, such as "Paragraph 3".
    /// </summary>
    private SceneObject Element(SceneObject parent, ManualElement element, int index) => element switch
    {
        ManualHeader h => Text<ManualContent_Header>(parent, "Header " + index, h.Text, c => c._fontSizeMultiplier = h.Level == 1 ? 1f : 0.8f),
        ManualModuleTip tip => Tip(parent, tip, index),
        ManualPrefixedParagraph pp => Text<ManualContent_PrefixedParagraph>(parent, "Prefixed " + index, pp.Text, c => c.Bullet = pp.Prefix),
        ManualParagraph p => Text<ManualContent_Paragraph>(parent, "Paragraph " + index, p.Text, null),
        ManualLabel l => Text<ManualContent_SimpleLabel>(parent, "Label " + index, l.Text, c => c._fontSizeMultiplier = 0.9f),
        ManualLink link => Link(parent, link, index),
        ManualImage image => Figure(parent, image, "Figure " + index),
        ManualTable table => Table(parent, table, index),
        _ => throw new NotSupportedException($"The manual viewer cannot show a {element.GetType().Name}."),
    };

    private static TextLabel NewLabel(SceneObject obj) => obj.AddComponent<TextLabel>(t =>
    {
        t.Wrap = true;
        t.Alignment = TextAlignment.Left;
        t.VerticalAlignment = TextVerticalAlignment.Top;
    });

    /// <summary>
    /// Puts the label and the content component on the same row object, label first. Source is set
    /// before configure runs, so configure can rely on it; null means there is nothing more to set.
    /// </summary>
    private static SceneObject Text<T>(SceneObject parent, string name, ManualText text, Action<T>? configure) where T : ManualContent, new()
    {
        var obj = InterfaceBuilder.Row(name, parent, 40).SceneObject;
        NewLabel(obj);
        obj.AddComponent<T>(c =>
        {
            c.Source = text;
            configure?.Invoke(c);
        });
        return obj;
    }

    private SceneObject Tip(SceneObject parent, ManualModuleTip tip, int index)
    {
        var box = InterfaceBuilder.Row("Tip " + index, parent, 80).SceneObject;
        // Only the text child is placed by this group, because both decorations opt out of layout;
        // the padding therefore sets the text in from the plate and bar.
        box.AddComponent<VerticalLayoutGroup>(g => g.Padding = new RectPadding(14, 26, 20, 20));
        Decoration(box, "Plate", _art.Plate, ManualThemeRole.Panel, ImageType.Sliced);
        var bar = Decoration(box, "Bar", _art.Square, ManualThemeRole.Accent, ImageType.Simple);
        var barRect = bar.GetComponent<RectTransform>()!;
        // The anchors pin the bar to the left edge and stretch it over the full height. SizeDelta
        // then makes it 8 wide and 16 shorter than the box: a box 100 high gets a bar of 84, with
        // 8 free above and below.
        barRect.AnchorMin = Vector2.Zero;
        barRect.AnchorMax = new Vector2(0, 1);
        barRect.Pivot = new Vector2(0, 0.5f);
        barRect.SizeDelta = new Vector2(8, -16);
        barRect.AnchoredPosition = new Vector2(0, 0);
        Text<ManualContent_ModuleTip>(box, "Text", tip.Text, null);
        return box;
    }

    /// <summary>A drawn shape behind or beside a block, outside its layout.</summary>
    private static SceneObject Decoration(SceneObject parent, string name, Sprite sprite, ManualThemeRole role, ImageType type)
    {
        var rt = InterfaceBuilder.Stretched(name, parent);
        // Without this the parent's vertical group would stack the shape as another row instead of
        // leaving it stretched over the block.
        rt.SceneObject.AddComponent<LayoutElement>(l => l.IgnoreLayout = true);
        var image = rt.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Type = type;
        });
        rt.SceneObject.AddComponent<ManualContent_SimpleImage>(s =>
        {
            s._targetImage = image;
            s._colorRole = role;
        });
        return rt.SceneObject;
    }

    private SceneObject Link(SceneObject parent, ManualLink link, int index)
    {
        var rt = InterfaceBuilder.Row("Link " + index, parent, 60);
        // The collider below is centred on the object's origin, so the pivot must be in the middle
        // for it to cover the row.
        rt.Pivot = new Vector2(0.5f);
        var obj = rt.SceneObject;
        obj.Layer = StandardButton.InteractiveLayer;
        var label = NewLabel(obj);
        label.Margin = new Vector4(0, 6, 0, 6);
        obj.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1000, 60));
        // Made before ManualContent_ButtonText, which needs both this component and the label it
        // recolours.
        var bvb = obj.AddComponent<LTC_BVB_ColorSwap_Label>(v =>
        {
            v._useCustomLabel = true;
            v._textLabel = label;
        });
        obj.AddComponent<FocusableElement>();
        var button = obj.AddComponent<ManualLinkButton>(b => b.TargetId = link.TargetId);
        obj.AddComponent<ManualContent_ButtonText>(c =>
        {
            c.Source = link.Text;
            c._targetBvb = bvb;
            c._targetLabel = label;
        });
        obj.AddComponent<ManualViewportClip>(c => c.Viewport = Viewport);
        // With no OpenLink callback the link is still built and carries its TargetId, but nothing
        // is subscribed here.
        if (OpenLink is { } open)
        {
            button.E_ActionTriggered += _ => open(link.TargetId);
        }
        return obj;
    }

    private SceneObject Figure(SceneObject parent, ManualImage image, string name)
    {
        var obj = InterfaceBuilder.Row(name, parent, 200).SceneObject;
        var plate = Part(obj, "Plate").AddComponent<Image>(i =>
        {
            i.Sprite = _art.Plate;
            i.Type = ImageType.Sliced;
        });
        var picture = Part(obj, "Picture").AddComponent<Image>(i => i.Sprite = SpriteOf(image));
        // Stays null for a picture without a caption, and the figure component receives that null.
        TextLabel? caption = null;
        if (image.Caption is { } text)
        {
            var captionObject = Part(obj, "Caption");
            caption = NewLabel(captionObject);
            caption.Alignment = TextAlignment.Center;
            captionObject.AddComponent<ManualContent_SimpleLabel>(c =>
            {
                c.Source = text;
                c._fontSizeMultiplier = 0.85f;
            });
        }
        obj.AddComponent<ManualContent_Figure>(f =>
        {
            f.Picture = image;
            f.PictureImage = picture;
            f.Plate = plate;
            f.CaptionLabel = caption;
        });
        return obj;
    }

    private SceneObject Table(SceneObject parent, ManualTable table, int index)
    {
        var obj = InterfaceBuilder.Row("Table " + index, parent, 200).SceneObject;
        var background = Part(obj, "Background").AddComponent<Image>(i =>
        {
            i.Sprite = _art.Square;
        });
        var head = Part(obj, "Head").AddComponent<Image>(i => i.Sprite = _art.Square);
        var caption = NewLabel(Part(obj, "Caption"));
        // Created ahead of the cells and lines because each of them is registered with it as it is
        // made.
        var component = obj.AddComponent<ManualContent_Table>(t =>
        {
            t.Table = table;
            t.Background = background;
            t.HeadFill = head;
            t.Caption = caption;
        });
        // Row 0 is the header, which is what makes its labels bold. The loop follows the cells
        // given, so a short row simply yields fewer labels. A label is made even for a cell with
        // an icon, and both go to AddCell together.
        void Row(IReadOnlyList<ManualTableCell> cells, int row)
        {
            for (var c = 0; c < cells.Count; c++)
            {
                var cell = cells[c];
                Image? icon = null;
                if (cell.Icon is { } picture)
                {
                    icon = Part(obj, $"Icon {row}.{c}").AddComponent<Image>(i =>
                    {
                        i.Sprite = SpriteOf(picture);
                        i.PreserveAspect = true;
                    });
                }
                var label = NewLabel(Part(obj, $"Cell {row}.{c}"));
                label.Bold = row == 0;
                component.AddCell(label, icon, cell, row, c);
            }
        }
        Row(table.Header, 0);
        for (var r = 0; r < table.Rows.Count; r++)
        {
            // Shifted by one to leave 0 to the header: the first data row is registered as row 1.
            Row(table.Rows[r], r + 1);
        }
        // One line per data row: a header and three rows make four bands with three boundaries
        // between them.
        for (var r = 0; r < table.Rows.Count; r++)
        {
            component.AddRowLine(Part(obj, "RowLine " + r).AddComponent<Image>(i => i.Sprite = _art.Square));
        }
        // Starts at 1 because lines fall only between columns: four columns get three lines, a
        // single column none.
        for (var c = 1; c < table.ColumnCount; c++)
        {
            component.AddColumnLine(Part(obj, "ColumnLine " + c).AddComponent<Image>(i => i.Sprite = _art.Square));
        }
        return obj;
    }

    /// <summary>A child placed by its block rather than by a layout group.</summary>
    private static SceneObject Part(SceneObject parent, string name)
    {
        var rt = InterfaceBuilder.Node(name, parent, new Vector2(0, 1), Vector2.Zero, new Vector2(10, 10), new Vector2(0, 1));
        // Keeps layout groups from moving the part, so the block's own component has to give it
        // its place and size.
        rt.SceneObject.AddComponent<LayoutElement>(l => l.IgnoreLayout = true);
        return rt.SceneObject;
    }
}
