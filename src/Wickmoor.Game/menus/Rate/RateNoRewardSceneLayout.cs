/*
 * Builds the rating prompt's panel and wires it to a RateNoRewardScene, which runs the question,
 * the call to action and the thanks. All stages are created at once and overlap on the panel, so
 * the layout depends on that controller hiding everything at start-up and revealing one stage at a
 * time. The private helpers Title, CallToAction and Button give each kind of element its anchor,
 * size and hidden start. Build ends by handing the results to the controller.
 */
using System.Numerics;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>The rating prompt: one question, then one call to action with its button, then thanks; all in one place on a panel.</summary>
internal static class RateNoRewardSceneLayout
{
    public static readonly Vector2 WideBox = new(1400, 1000);
    /// <summary>
    /// The tall panel is 1000 wide, which leaves 50 units on either side of this box.
    /// </summary>
    public static readonly Vector2 TallBox = new(1100, 1400);

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneNames.RateNoReward, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        MenuAmbience.Build(world);
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox);
        var panel = W.Panel(kit.Root, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(1040, 760)).SceneObject;

        var mainTitle = Title(panel, "MainTitle", "Rate/Question", out var mainDecipher);
        var thanks = Title(panel, "ThankYouTitle", "Rate/Thanks", out var thanksDecipher);
        var positive = CallToAction(panel, "PositiveCallToAction", "Rate/Positive");
        var negative = CallToAction(panel, "NegativeCallToAction", "Rate/Negative");

        // The three answers are 260 wide and 300 apart, so 40 units lie between neighbours.
        var yes = Button(panel, "YesButton", "Rate/Yes", new Vector2(-300, 150), 260);
        MainMenuSceneLayout.Tint(yes, MenuStyle.Accent);
        var no = Button(panel, "NoButton", "Rate/No", new Vector2(0, 150), 260);
        var later = Button(panel, "LaterButton", "Rate/Later", new Vector2(300, 150), 260);
        // This button, the mail button and the accept button share the middle spot with "No". The
        // controller deactivates hidden buttons so that they don't catch the pointer there.
        var review = Button(panel, "GiveReviewButton", "Rate/GiveReview", new Vector2(0, 150), 520);
        MainMenuSceneLayout.Tint(review, MenuStyle.Accent);
        var mail = Button(panel, "SendEmailButton", "Rate/SendEmail", new Vector2(0, 150), 520);
        var accept = Button(panel, "AcceptButton", "Common/Ok", new Vector2(0, 150), 320);
        // One button in each stage gets the raised priority, so the focus reset after a stage
        // change lands on its main choice.
        yes.GetComponent<FocusableElement>()!.FocusPriority = 2;
        review.GetComponent<FocusableElement>()!.FocusPriority = 2;
        mail.GetComponent<FocusableElement>()!.FocusPriority = 2;
        accept.GetComponent<FocusableElement>()!.FocusPriority = 2;

        // The first spot repeats the size the panel was built with, the second is narrower and
        // taller. Titles hang from the top edge and buttons from the bottom one, so both follow
        // the change; the 920 wide texts still fit into 1000.
        kit.Frame.Placements.Add(new MenuPlacement(panel.GetComponent<RectTransform>()!,
            new MenuSpot(new Vector2(0.5f), Vector2.Zero, new Vector2(1040, 760)), new MenuSpot(new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 900))));

        // No back scene name is set, because the controller works it out from
        // App.State.ReviewAskBackScene when going back. There is no on-screen back button either;
        // "Later" does that job.
        kit.Root.AddComponent<RateNoRewardScene>(r =>
        {
            r._backSceneSound = MenuSounds.Of(world).Get(MenuSounds.Back);
            r.mainTitle = mainTitle;
            r.mainTitleDecypher = mainDecipher;
            r.thankYouTitle = thanks;
            r.thankYouTitleDecypher = thanksDecipher;
            r.positiveCallToAction = positive;
            r.negativeCallToAction = negative;
            r.yesButton = yes;
            r.noButton = no;
            r.laterButton = later;
            r.giveReviewButton = review;
            r.sendEmailButton = mail;
            r.acceptRewardButton = accept;
        });
    }

    /// <summary>
    /// The label starts empty and WaitForCall keeps it so until the controller activates it and
    /// calls ApplyTextFromTerm. That is why the decipher is returned along with the object.
    /// </summary>
    private static SceneObject Title(SceneObject panel, string name, string term, out MenuElementDecipher decipher)
    {
        var label = W.Label(panel, name, "", new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(920, 220), MenuStyle.TitleSize * 0.75f,
            TextAlignment.Center, MenuStyle.Accent, bold: true);
        label.EnableAutoSizing = true;
        label.FontSizeMin = 30f;
        label.FontSizeMax = MenuStyle.TitleSize * 0.75f;
        decipher = label.SceneObject.AddComponent<MenuElementDecipher>(d =>
        {
            d.Term = term;
            d.mode = TranslateMode.WaitForCall;
        });
        return label.SceneObject;
    }

    /// <summary>
    /// The fade sits on the parent node, which the controller shows through the returned behaviour
    /// once the player has answered.
    /// </summary>
    private static LTC_SHB_FadeInOut CallToAction(SceneObject panel, string name, string term)
    {
        var node = IB.Node(name, panel, new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(920, 340)).SceneObject;
        var text = MenuSceneKit.Text(node, "Text", term, new Vector2(0.5f), Vector2.Zero, new Vector2(920, 340), MenuStyle.BodySize * 1.15f, TextAlignment.Center);
        text.EnableAutoSizing = true;
        text.FontSizeMin = 18f;
        text.FontSizeMax = MenuStyle.BodySize * 1.15f;
        return node.AddComponent<LTC_SHB_FadeInOut>(f => f._visibleOnStart = false);
    }

    /// <summary>
    /// The anchor is the panel's bottom centre, so a Y of 150 in the offset counts upwards from the
    /// lower edge.
    /// </summary>
    private static LTC_Button Button(SceneObject panel, string name, string term, Vector2 at, float width)
    {
        var b = MenuSceneKit.Button<LTC_Button>(panel, name, term, new Vector2(0.5f, 0f), at, new Vector2(width, 96));
        b.SceneObject.AddComponent<LTC_SHB_FadeInOut>(f => f._visibleOnStart = false);
        return b;
    }
}
