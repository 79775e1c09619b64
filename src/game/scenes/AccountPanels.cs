/*
 * Builds the account interface in code: sign-in, registration, user data and scoreboard panels,
 * each a child of the canvas passed in. Build is the way in. It calls one method per panel, which
 * creates the widgets, stores the inputs and labels in the AuthManager's fields, binds the buttons
 * and returns the panel for the UIManager. The scoreboard also hands over an empty list and a row
 * template. Helpers at the end turn slot and column numbers into positions. Nothing here chooses
 * which panel is visible.
 */
using System.Numerics;
using Farebox.Game.Accounts;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>The four account panels and the scoreboard's row, wired to the scene's <see cref="AuthManager"/>.</summary>
public static class AccountPanels
{
    /// <summary>
    /// These become the names of the scene objects built below, and RowTemplateName names the row
    /// template. Code that finds a widget by name should use the constant, so that a rename reaches
    /// both sides.
    /// </summary>
    public const string LoginPanelName = "Login Screen", RegisterPanelName = "Register Screen";
    public const string UserDataPanelName = "User Data Screen", ScoreboardPanelName = "Scoreboard Screen";
    public const string LoginEmailName = "LoginEmail", LoginPasswordName = "LoginPassword", LoginButtonName = "LoginBtn";
    public const string ToRegisterButtonName = "ToRegisterBtn", LoginScoreboardButtonName = "LoginScoreboardBtn";
    public const string RegisterUsernameName = "RegisterUsername", RegisterEmailName = "RegisterEmail";
    public const string RegisterPasswordName = "RegisterPassword", RegisterVerifyName = "RegisterVerify";
    public const string RegisterButtonName = "RegisterBtn", ToLoginButtonName = "ToLoginBtn";
    public const string UsernameName = "Username", XpName = "Xp", KillsName = "Kills", DeathsName = "Deaths";
    public const string SaveButtonName = "SaveBtn", UserScoreboardButtonName = "UserScoreboardBtn", SignOutButtonName = "SignOutBtn";
    public const string ScoreboardContentName = "Scoreboard Content", ScoreboardBackButtonName = "ScoreboardBackBtn";
    public const string RowTemplateName = "Score Row";

    /// <summary>
    /// Shared by the three panels made through Panel; the slot and button offsets below are laid
    /// out for this height. The scoreboard sets its own size.
    /// </summary>
    static readonly Vector2 PanelSize = new(600, 500);
    static readonly Rgba Warning = new(255, 120, 100), Confirm = new(110, 230, 140);

    /// <summary>
    /// Both managers must exist before this runs, because button handlers are bound to them while
    /// the panels are built. The panels themselves may come in any order: a button holds a method
    /// of its manager, not the panel it leads to.
    /// </summary>
    public static void Build(SceneObject canvas, AuthManager auth, UIManager screens)
    {
        screens.loginUI = Login(canvas, auth, screens);
        screens.registerUI = Register(canvas, auth, screens);
        screens.userDataUI = UserData(canvas, auth);
        screens.scoreboardUI = Scoreboard(canvas, auth);
    }

    static SceneObject Login(SceneObject canvas, AuthManager auth, UIManager screens)
    {
        var panel = Panel(canvas, LoginPanelName, "SIGN IN");
        auth.emailLoginField = Field(panel, LoginEmailName, "E-mail", 0);
        auth.passwordLoginField = Field(panel, LoginPasswordName, "Password", 1, password: true);
        auth.warningLoginText = Line(panel, "Login Warning", 2, Warning);
        // Half a slot further down is 33 units, and a line is 30 high, so the warning (218 to 248)
        // and the confirmation (251 to 281) can both show without touching.
        auth.confirmLoginText = Line(panel, "Login Confirm", 2.5f, Confirm);
        Gui.Button(panel, LoginButtonName, UiAnchor.Bottom, new Vector2(0, -104), new Vector2(520, 60), Gui.Go, "SIGN IN", null, 26f, auth.LoginButton);
        Gui.Button(panel, ToRegisterButtonName, UiAnchor.BottomLeft, new Vector2(40, -28), new Vector2(250, 54), Gui.Neutral,
            "CREATE ACCOUNT", null, 20f, screens.RegisterScreen);
        Gui.Button(panel, LoginScoreboardButtonName, UiAnchor.BottomRight, new Vector2(-40, -28), new Vector2(250, 54), Gui.Neutral,
            "SCOREBOARD", null, 20f, auth.ScoreboardButton);
        return panel;
    }

    static SceneObject Register(SceneObject canvas, AuthManager auth, UIManager screens)
    {
        var panel = Panel(canvas, RegisterPanelName, "CREATE ACCOUNT");
        auth.usernameRegisterField = Field(panel, RegisterUsernameName, "User name", 0);
        auth.emailRegisterField = Field(panel, RegisterEmailName, "E-mail", 1);
        auth.passwordRegisterField = Field(panel, RegisterPasswordName, "Password (6 characters or more)", 2, password: true);
        auth.passwordRegisterVerifyField = Field(panel, RegisterVerifyName, "Repeat the password", 3, password: true);
        // Slot 4 is the first below the four inputs: the last one ends at 338 and this line starts
        // at 350.
        auth.warningRegisterText = Line(panel, "Register Warning", 4, Warning);
        Gui.Button(panel, RegisterButtonName, UiAnchor.BottomRight, new Vector2(-40, -28), new Vector2(250, 58), Gui.Go, "REGISTER", null, 24f,
            auth.RegisterButton);
        Gui.Button(panel, ToLoginButtonName, UiAnchor.BottomLeft, new Vector2(40, -28), new Vector2(250, 58), Gui.Neutral, "BACK TO SIGN IN", null, 20f,
            screens.LoginScreen);
        return panel;
    }

    /// <summary>
    /// Takes no UIManager, since its three buttons all go through the AuthManager.
    /// </summary>
    static SceneObject UserData(SceneObject canvas, AuthManager auth)
    {
        // The empty title makes Panel leave the heading out, which frees its place for the welcome
        // label below.
        var panel = Panel(canvas, UserDataPanelName, "");
        auth.WelcomeMsg = Gui.Text(panel, "Welcome", "", 32f, UiAnchor.Top, new Vector2(0, 22), new Vector2(540, 48), bold: true, color: Gui.Gold);
        auth.usernameField = Field(panel, UsernameName, "User name", 0);
        // Entry counts its slots from its own starting height, so slot 0 here lies under the user
        // name's slot 0 and does not cover it.
        auth.xpField = Entry(panel, XpName, "XP", 0);
        auth.killsField = Entry(panel, KillsName, "KILLS", 1);
        auth.deathsField = Entry(panel, DeathsName, "DEATHS", 2);
        auth.warningUserDataText = Line(panel, "User Data Warning", 3.4f, Warning);
        Gui.Button(panel, SaveButtonName, UiAnchor.BottomLeft, new Vector2(30, -28), new Vector2(170, 56), Gui.Go, "SAVE", null, 22f, auth.SaveDataButton);
        Gui.Button(panel, UserScoreboardButtonName, UiAnchor.Bottom, new Vector2(0, -28), new Vector2(180, 56), Gui.Neutral, "SCOREBOARD", null, 20f,
            auth.ScoreboardButton);
        Gui.Button(panel, SignOutButtonName, UiAnchor.BottomRight, new Vector2(-30, -28), new Vector2(170, 56), Gui.Stop, "SIGN OUT", null, 22f,
            auth.SignOutButton);
        return panel;
    }

    static SceneObject Scoreboard(SceneObject canvas, AuthManager auth)
    {
        // Built directly rather than through Panel, because four columns need more width than
        // PanelSize gives.
        var panel = Gui.Panel(canvas, ScoreboardPanelName, UiAnchor.Center, new Vector2(0, 20), new Vector2(900, 520), WidgetTheme.Panel);
        Gui.Text(panel, "Title", "SCOREBOARD", 34f, UiAnchor.Top, new Vector2(0, 16), new Vector2(600, 48), bold: true);
        var header = Gui.Area(panel, "Header", UiAnchor.Top, new Vector2(0, 70), new Vector2(840, 30));
        Columns(header, "PLAYER", "RIDES", "CRASHES", "EXPERIENCE", WidgetTheme.TextDim, 18f);

        var content = Gui.Area(panel, ScoreboardContentName, UiAnchor.Top, new Vector2(0, 104), new Vector2(860, 330));
        content.AddComponent(new ScrollList
        {
            ChildrenAreRows = true, RowHeight = 40f, RowSpacing = 2f, BackgroundColor = new Rgba(0, 0, 0, 60), CornerRadius = 10f,
        });
        auth.scoreboardContent = content;
        // Only the template is stored; no row is made here, so the list starts empty.
        auth.scoreElement = RowTemplate();

        Gui.Button(panel, ScoreboardBackButtonName, UiAnchor.Bottom, new Vector2(0, -20), new Vector2(220, 54), Gui.Neutral, "BACK", null, 22f,
            auth.ScoreboardBackButton);
        return panel;
    }

    /// <summary>One scoreboard row: a striped backing and the four labels that <see cref="ScoreElement.NewScoreElement"/> fills.</summary>
    static ObjectTemplate RowTemplate() => new(RowTemplateName, row =>
    {
        // Made inactive: the scoreboard's list shows only the rows in view, so the others never go live.
        row.SetActive(false);
        row.AddComponent(new UiRect());
        var background = row.AddComponent(new Image { CornerRadius = 8f });
        // The four texts are columns of the row's own rectangle, not objects of their own: a board
        // of every player holds one row each, and each object more is ten thousand more to make.
        Label Cell(int column)
        {
            // The place's name is dropped, as a cell is a component of the row and has no object
            // to name.
            var (_, x, width, align) = ColumnPlaces[column];
            // Without wrapping, a long user name stays on one line of the fixed-height row; with
            // rich text off, markup typed into a name is not interpreted.
            return row.AddComponent(new Label { FontSize = 20f, Align = align, Bold = column == 0, Color = WidgetTheme.Text, Wrap = false, RichText = false, Column = (x, width) });
        }
        // The initialiser runs before AddComponent is called, so the four labels are already on
        // the row when the ScoreElement joins it. All four sit on one object, so these references
        // are what tells them apart. Kills fill the column headed RIDES and deaths the one headed
        // CRASHES.
        row.AddComponent(new ScoreElement
        {
            usernameText = Cell(0), killsText = Cell(1), deathsText = Cell(2), xpText = Cell(3), background = background,
            evenColor = new Rgba(255, 255, 255, 14), oddColor = new Rgba(255, 255, 255, 34), ownColor = new Rgba(255, 190, 40, 110),
        });
    });

    /// <summary>
    /// Header and rows both read this table, which keeps headings above their values. X and Width
    /// are in units from the left edge: the name column ends at 396 and the next starts at 400. The
    /// order must match the texts in Columns and the Cell numbers in RowTemplate.
    /// </summary>
    static readonly (string Name, float X, float Width, TextAlign Align)[] ColumnPlaces =
    [
        ("Name", 16, 380, TextAlign.Left), ("Rides", 400, 140, TextAlign.Right),
        ("Crashes", 550, 140, TextAlign.Right), ("Experience", 700, 130, TextAlign.Right),
    ];

    static void Columns(SceneObject parent, string name, string rides, string crashes, string experience, Rgba color, float size)
    {
        string[] texts = [name, rides, crashes, experience];
        // Runs over the places, not the texts, so a fifth place without a fifth text would index
        // past the end of the array.
        for (int i = 0; i < ColumnPlaces.Length; i++) Column(parent, i, texts[i], color, size);
    }

    static Label Column(SceneObject parent, int column, string text, Rgba color, float size)
    {
        var (name, x, width, align) = ColumnPlaces[column];
        var label = Gui.Text(parent, name, text, size, UiAnchor.Left, new Vector2(x, 0), new Vector2(width, 30), align, bold: column == 0, color: color);
        // Set after Gui.Text has made the label, so it overrides whatever shadow the helper gave
        // it.
        label.ShadowColor = Rgba.Clear;
        return label;
    }

    static SceneObject Panel(SceneObject canvas, string name, string title)
    {
        var panel = Gui.Panel(canvas, name, UiAnchor.Center, new Vector2(0, 20), PanelSize, WidgetTheme.Panel);
        if (title.Length > 0) Gui.Text(panel, "Title", title, 34f, UiAnchor.Top, new Vector2(0, 22), new Vector2(540, 48), bold: true);
        return panel;
    }

    static InputField Field(SceneObject panel, string name, string placeholder, int slot, bool password = false)
    {
        // Slots are 66 apart and an input is 54 high, leaving a gap of 12: slot 0 covers 86 to
        // 140, slot 1 covers 152 to 206.
        var obj = Gui.Area(panel, name, UiAnchor.Top, new Vector2(0, 86 + slot * 66), new Vector2(520, 54));
        return obj.AddComponent(new InputField { Placeholder = placeholder, IsPassword = password, FontSize = 22f, CharacterLimit = 254 });
    }

    /// <summary>A numeric entry of the statistics with its caption to the left.</summary>
    static InputField Entry(SceneObject panel, string name, string caption, int slot)
    {
        // Starts where Field's slot 1 would, then steps by 62: slots 0, 1 and 2 begin at 152, 214
        // and 276. The caption spans 40 to 220 across and the input 220 to 560, so a 600-wide
        // panel keeps 40 free on both sides.
        float y = 152 + slot * 62;
        Gui.Text(panel, name + " Caption", caption, 20f, UiAnchor.TopLeft, new Vector2(40, y), new Vector2(180, 54), TextAlign.Left, bold: true,
            color: WidgetTheme.TextDim);
        var obj = Gui.Area(panel, name, UiAnchor.TopLeft, new Vector2(220, y), new Vector2(340, 54));
        return obj.AddComponent(new InputField { FontSize = 22f, CharacterLimit = 11 });
    }

    /// <summary>
    /// Makes an empty message line on the same grid as Field. The slot is a float so that a line
    /// can sit between whole slots: 2.5 gives 86 + 165 = 251.
    /// </summary>
    static Label Line(SceneObject panel, string name, float slot, Rgba color) =>
        Gui.Text(panel, name, "", 20f, UiAnchor.Top, new Vector2(0, 86 + slot * 66), new Vector2(540, 30), bold: false, color: color);
}
