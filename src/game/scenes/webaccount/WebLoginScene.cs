/*
 * Builds the login screen and wires its four components, which share one host object: the login
 * form, the registration, the ban detector and the manager. They are created first as plain
 * objects, so that the panel builders can bind buttons to their methods and fill in their fields,
 * and are attached to the host only at the end, when the references are complete. Buttons that
 * submit call the form or the registration; those that switch panels or show the info call the
 * manager, which holds the panel animations, the description, the spinner and the black screen.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Flow;
using Farebox.Game.Ui;
using Farebox.Game.WebAccount;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.WebAccount;

/// <summary>
/// The web-form login scene: the login and register panels sliding over each other, the description
/// label, the info panel, the spinner, the ban screen, and the black screen that fades in and out.
/// The form, the manager, the registration and the ban detector sit on the one object "Web Login".
/// </summary>
public static class WebLoginScene
{
    public const string ObjectName = "Web Login";
    /// <summary>
    /// These constants name scene objects, not captions: changing one alters no visible text but
    /// breaks any lookup that spells the old name out.
    /// </summary>
    public const string UserFieldName = "LoginUser", PasswordFieldName = "LoginPassword", KeepMeName = "KeepMe", LoginButtonName = "LoginBtn";
    public const string ToRegisterButtonName = "ToRegisterBtn", ToLoginButtonName = "ToLoginBtn", InfoButtonName = "InfoBtn";
    public const string RegisterUserName = "RegisterUser", RegisterPasswordName = "RegisterPassword", RegisterRepeatName = "RegisterRepeat";
    public const string RegisterButtonName = "RegisterBtn", DescriptionName = "Description", BanScreenName = "Ban Screen", BanTextName = "Ban Text";
    public const string LoginPanelName = "Login Panel", RegisterPanelName = "Register Panel", InfoPanelName = "Info Panel", BlackScreenName = "Black Screen";

    /// <summary>
    /// Both panels use this one place and size, so they lie exactly on top of each other and only
    /// their animations decide which is seen.
    /// </summary>
    static readonly Vector2 PanelAt = new(-220, 30), PanelSize = new(460, 470);

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var endpoints = WebFormEndpoints.For(engine);
        var canvas = WebFormKit.Start(scene, "Web Login Canvas");
        Gui.Text(canvas, "Title", "WEB ACCOUNT", 64f, UiAnchor.TopLeft, new Vector2(60, 40), new Vector2(600, 80), TextAlign.Left, color: Gui.Gold);

        var host = scene.Create(ObjectName);
        // Not attached to anything yet; attaching at this point would activate the manager with
        // its panels, description and black screen still unset.
        var manager = new wf_LoginManager { IpEchoURL = endpoints.IpEcho };
        var login = new wf_Login { LoginPHP_URL = endpoints.Login, NextLevel = SceneConventions.WebAccountScene };
        // The same SecretKey value is handed to wf_SaveInfo below, so the two stay in step by both
        // reading it from endpoints.
        var register = new wf_Register { RegisterPHP_Url = endpoints.Register, SecretKey = endpoints.SecretKey };
        var detector = new wf_BanDetect { BanListURL = endpoints.BanList };

        var loginPanel = LoginPanel(canvas, login, manager);
        var registerPanel = RegisterPanel(canvas, register, manager);
        manager.LoginAnim = loginPanel;
        manager.RegisterAnim = registerPanel;
        // Puts the register panel straight at the end of its hide clip, at alpha 0 and 80 units to
        // the left, so the login panel alone shows at the start. The clip must already exist,
        // which is why this follows RegisterPanel.
        registerPanel.Snap("Register_Hide", toEnd: true);

        var board = Gui.Panel(canvas, "Description Panel", UiAnchor.Center, new Vector2(300, 100), new Vector2(460, 260), WidgetTheme.Panel);
        manager.Description = WebFormKit.RichText(board, DescriptionName, 24f, UiAnchor.Center, Vector2.Zero, new Vector2(410, 220));
        // An empty login endpoint means that there is no service to log in to, so the player reads
        // that at once instead of the invitation.
        manager.Description.Text = endpoints.Login.Length == 0 ? ReplyText.Unavailable : "Log in with your web-form account, or create one.";
        manager.InfoAnim = InfoPanel(canvas);
        Gui.Button(canvas, InfoButtonName, UiAnchor.TopRight, new Vector2(-40, 40), new Vector2(64, 64), Gui.Neutral, "?", null, 34f, manager.ShowInfo);
        var back = ButtonClick.On(Gui.Button(canvas, "Back", UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(220, 56), Gui.Neutral, "MAIN MENU", null, 24f),
            SceneConventions.MainMenuScene);
        canvas.AddComponent(new FocusScope { Back = back });
        manager.Loading = WebFormKit.Spinner(canvas);

        // The template holds a recipe rather than an object: the lambda adds wf_SaveInfo to
        // whatever carrier it is given, using the endpoints captured here.
        manager.PlayerInfo = new ObjectTemplate(SceneConventions.PlayerInfoName,
            carrier => carrier.AddComponent(new wf_SaveInfo { SaveInfoPHP_Url = endpoints.SaveInfo, SecretKey = endpoints.SecretKey }));
        // A ban takes away both forms and the description board. The title, the Back button and
        // the info button are not in the list, so the way back to the main menu is not among what
        // the detector is given to switch off.
        detector.DesactiveObjects = [loginPanel.Owner, registerPanel.Owner, board];
        (detector.BanUI, detector.BanInfoText) = BanScreen(canvas);

        // A canvas of its own, with a high draw order, lets the black cover everything on the
        // form's canvas, the ban screen included.
        var black = Gui.Canvas(scene, "Black Screen Canvas", drawOrder: 90);
        var blackScreen = black.AddChild(BlackScreenName);
        blackScreen.AddComponent(new UiRect().Fill());
        // Starts fully black, so the form stays unseen until the image is faded. As it fills the
        // screen, it must not block the pointer, or it would swallow every click on the form
        // beneath, even when transparent.
        manager.BlackScreen = blackScreen.AddComponent(new Image { Color = Rgba.Black, BlocksPointer = false });

        // The form's own components first: the manager's activation disables the detector when asked to.
        host.AddComponent(login);
        host.AddComponent(register);
        host.AddComponent(detector);
        host.AddComponent(manager);
    }

    /// <summary>
    /// Fills in the login's two inputs and its toggle while building the panel, so it must run
    /// before the login is attached to the host. The manager is needed only for the button that
    /// switches to registration.
    /// </summary>
    static PanelAnimation LoginPanel(SceneObject canvas, wf_Login login, wf_LoginManager manager)
    {
        var panel = Gui.Panel(canvas, LoginPanelName, UiAnchor.Center, PanelAt, PanelSize, WidgetTheme.Panel);
        Gui.Text(panel, "Heading", "LOG IN", 36f, UiAnchor.Top, new Vector2(0, 24), new Vector2(400, 50), color: Gui.Gold);
        login.m_UserInput = WebFormKit.Field(panel, UserFieldName, "Name", new Vector2(0, 96));
        login.m_PassInput = WebFormKit.Field(panel, PasswordFieldName, "Password", new Vector2(0, 166), password: true);
        var keep = panel.AddChild(KeepMeName);
        keep.AddComponent(new UiRect().Place(UiAnchor.Top, new Vector2(-150, 244), new Vector2(60, 32)));
        login.mToggle = keep.AddComponent(new Toggle());
        Gui.Text(panel, "Keep Me Caption", "Remember my name", 20f, UiAnchor.Top, new Vector2(30, 244), new Vector2(260, 32), TextAlign.Left, bold: false);
        Gui.Button(panel, LoginButtonName, UiAnchor.Top, new Vector2(0, 300), new Vector2(360, 64), Gui.Go, "LOG IN", null, 28f, login.Login);
        Gui.Button(panel, ToRegisterButtonName, UiAnchor.Top, new Vector2(0, 384), new Vector2(360, 52), Gui.Neutral, "CREATE AN ACCOUNT", null, 22f,
            manager.ShowRegister);
        // The opposite signs here and in RegisterPanel make the two panels move the same way
        // during a switch: to register, login leaves to the right; see Slide for the numbers.
        return Slide(panel, "Login", -80f);
    }

    /// <summary>
    /// Mirrors LoginPanel: the three inputs go into the registration, whose Register method the
    /// button calls. The captions only tell the player the rules for names and passwords; nothing
    /// is checked here.
    /// </summary>
    static PanelAnimation RegisterPanel(SceneObject canvas, wf_Register register, wf_LoginManager manager)
    {
        var panel = Gui.Panel(canvas, RegisterPanelName, UiAnchor.Center, PanelAt, PanelSize, WidgetTheme.Panel);
        Gui.Text(panel, "Heading", "NEW ACCOUNT", 36f, UiAnchor.Top, new Vector2(0, 24), new Vector2(400, 50), color: Gui.Gold);
        register.UserInput = WebFormKit.Field(panel, RegisterUserName, "Name (letters, digits, blanks)", new Vector2(0, 96));
        register.PasswordInput = WebFormKit.Field(panel, RegisterPasswordName, "Password (6 or more)", new Vector2(0, 162), password: true);
        register.Re_PasswordInput = WebFormKit.Field(panel, RegisterRepeatName, "Password again", new Vector2(0, 228), password: true);
        Gui.Button(panel, RegisterButtonName, UiAnchor.Top, new Vector2(0, 300), new Vector2(360, 64), Gui.Go, "REGISTER", null, 28f, register.Register);
        Gui.Button(panel, ToLoginButtonName, UiAnchor.Top, new Vector2(0, 384), new Vector2(360, 52), Gui.Neutral, "I HAVE AN ACCOUNT", null, 22f,
            manager.ShowLogin);
        return Slide(panel, "Register", 80f);
    }

    /// <summary>"NAME_Show" slides the panel in from <paramref name="from"/> units aside and fades it in; "NAME_Hide" the reverse.</summary>
    static PanelAnimation Slide(SceneObject panel, string name, float from)
    {
        // The hide clip ends on the side opposite to where the show clip began. With from = -80,
        // show runs from -80 to 0 and hide from 0 to 80; with from = 80, show runs from 80 to 0
        // and hide from 0 to -80.
        var aside = new Vector2(from, 0);
        return panel.AddComponent(new PanelAnimation()
            .Add(new PanelClip(name + "_Show", 0.35f) { Shift = (aside, Vector2.Zero), Alpha = (0f, 1f) })
            .Add(new PanelClip(name + "_Hide", 0.3f) { Shift = (Vector2.Zero, -aside), Alpha = (1f, 0f) }));
    }

    static PanelAnimation InfoPanel(SceneObject canvas)
    {
        var panel = Gui.Panel(canvas, InfoPanelName, UiAnchor.TopRight, new Vector2(-40, 112), new Vector2(460, 170), WidgetTheme.Panel);
        var text = WebFormKit.RichText(panel, "Info Text", 20f, UiAnchor.Center, Vector2.Zero, new Vector2(420, 140));
        text.Text = "Your web-form account keeps your <color=orange>kills</color>, <color=orange>deaths</color> and <color=orange>score</color> "
            + "on the game's server, ranks you against every other player and lets moderators keep the ranking fair.";
        // There is one clip only, so closing the panel cannot rely on a hide clip as the other two
        // panels can.
        var anim = panel.AddComponent(new PanelAnimation().Add(new PanelClip("Info_Show", 0.3f) { Scale = (0.9f, 1f), Alpha = (0f, 1f) }));
        // Holds the panel at the clip's first frame, scale 0.9 and alpha 0, so it exists but is
        // invisible until the clip is played.
        anim.Snap("Info_Show", toEnd: false);
        return anim;
    }

    /// <summary>
    /// Returns the screen and its empty label as a pair, which Build assigns to the detector's
    /// BanUI and BanInfoText in one step.
    /// </summary>
    static (SceneObject Screen, Label Text) BanScreen(SceneObject canvas)
    {
        var screen = Gui.Panel(canvas, BanScreenName, UiAnchor.Center, Vector2.Zero, new Vector2(720, 300), new Rgba(90, 20, 24, 240));
        Gui.Text(screen, "Heading", "BANNED", 44f, UiAnchor.Top, new Vector2(0, 24), new Vector2(600, 60), color: Gui.Gold);
        var text = WebFormKit.RichText(screen, BanTextName, 24f, UiAnchor.Top, new Vector2(0, 100), new Vector2(640, 170), TextAlign.Center);
        // Switched off only after its children are built; it stays hidden until something
        // activates it through the returned reference.
        screen.SetActive(false);
        return (screen, text);
    }
}
