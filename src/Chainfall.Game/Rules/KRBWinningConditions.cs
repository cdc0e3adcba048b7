/*
 * Holds a level's goals and limits and runs the loops that measure progress, end the game and
 * judge it. Start hides the texts of unused modes, then starts the status loop before the check
 * loop, because the check reads shadesLeft and collectedAll as the status pass left them.
 * startThisGame starts the timer, whose timeKeeper and timerDue are shared with the check loop and
 * LimitReached. Reaching an ending condition runs gameOver, which sets isGameOver to stop the
 * timer and checks, may turn leftovers into special pieces, and finally sets the result.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>The level's goals and limits, their texts, the timer, the end of the game and its result.</summary>
public partial class KRBWinningConditions : Script
{
    public bool startGameImmediately = true;
    [EditorRange(0.001, 600)]
    public float checkSpeed = 1f;
    public bool specialTheLeftovers = true;
    /// <summary>
    /// Time charged for each leftover conversion: with 20 seconds left and a cost of 5, convertTime
    /// succeeds at most four times.
    /// </summary>
    [EditorRange(0.001, 3600)]
    public float secondsPerSpecial = 5f;
    [EditorRange(1, 10000)]
    public int movesPerSpecial = 5;
    public bool popSpecialsBeforeEnd = true;
    public bool isTimerGame;
    public TextLabel? timeLabel;
    public TextLabel? timeText;
    [EditorRange(0, 360000)]
    public float TimeGiven = 120f;
    public bool isMaxMovesGame;
    public TextLabel? movesLabel;
    public TextLabel? movesText;
    /// <summary>
    /// Not constant: convertMoves lowers it by movesPerSpecial for each conversion at the end of
    /// the game.
    /// </summary>
    [EditorRange(0, 1000000)]
    public int allowedMoves = 40;
    public bool isScoreGame = true;
    public bool scoreRequiredWin = true;
    public bool scoreEndsGame;
    /// <summary>
    /// Scores must exceed this and the milestones, not equal them: 10000 earns no star, 10001 earns
    /// one.
    /// </summary>
    public int scoreToReach = 10000;
    public int scoreMilestone2 = 20000;
    public int scoreMilestone3 = 30000;
    public bool isClearShadedGame;
    public bool shadesRequiredWin = true;
    public bool shadesEndsGame = true;
    /// <summary>
    /// Starts above zero so that a shades goal cannot look cleared before updateStatus has counted
    /// the board.
    /// </summary>
    private int shadesLeft = 1;
    public bool isGetTypesGame;
    public bool typesRequiredWin = true;
    public bool typeEndsGame = true;
    /// <summary>
    /// Indexed like the manager's pieceTypes and matchCount; an entry of 0 sets no goal for that
    /// type.
    /// </summary>
    [FixedLength("colour slots"), NotNegative("counts")]
    public int[] numToGet = new int[9];
    [SceneReference]
    public SceneObject? placeholderPanel;
    public SceneObject? textHolder;
    private TextLabel?[] desc = new TextLabel?[9];
    private bool collectedAll;
    public bool isTreasureGame;
    public bool treasureRequiredWin = true;
    public bool treasureEndsGame = true;
    public TextLabel? treasureLabel;
    public TextLabel? treasureText;
    [EditorRange(0, 10000)]
    public int numOfTreasures = 3;
    [EditorRange(0, 10000)]
    public int maxOnScreen = 2;
    public int chanceToSpawn = 10;
    /// <summary>
    /// Board coordinates (x, y) of the cells where a resting treasure is collected.
    /// </summary>
    public List<Vector2> treasureGoal = [];
    [RuntimeOnly]
    public List<KRBGamePiece> treasureList = [];
    [RuntimeOnly]
    public int treasuresCollected;
    public SceneObject? GameOverMessage;
    /// <summary>
    /// Raised by the timer and also by convertTime, so after the end it can include seconds charged
    /// for conversions.
    /// </summary>
    private float timeKeeper;
    private bool isGameOver;

    // Scene time of the timer's next second; none before the game starts.
    private double timerDue = double.PositiveInfinity;
    /// <summary>
    /// Lets a wait that ends a rounding error early still count its second.
    /// </summary>
    private const double TimerEpsilon = 1e-5;

    private static KRBGameManager gm => KRBUtils.gm;

    /// <summary>Seconds counted since the game started.</summary>
    public float TimeKeeper => timeKeeper;

    public int ShadesLeft => shadesLeft;

    public bool CollectedAll => collectedAll;

    /// <summary>
    /// True from the beginning of the ending sequence; Won and StarsEarned are set only when that
    /// sequence finishes.
    /// </summary>
    public bool IsGameOver => isGameOver;

    protected override void Start()
    {
        if (!isTimerGame)
        {
            Hide(timeLabel);
            Hide(timeText);
        }

        if (!isMaxMovesGame)
        {
            Hide(movesLabel);
            Hide(movesText);
        }

        if (!isTreasureGame)
        {
            Hide(treasureLabel);
            Hide(treasureText);
        }

        if (isGetTypesGame)
        {
            setUpTypes();
        }
        else if (LiveScene.Find("CollectGamePanel") is { } panel)
        {
            panel.SetActive(false);
        }
        else
        {
            LiveScene.Log.Error("you have moved/renamed the left panel for \"Get types\" game.please revise Winning Conditions script!");
        }

        StartRoutine("updateStatus", updateStatus());
        StartRoutine("routineCheck", routineCheck());
        if (startGameImmediately)
        {
            startThisGame();
        }
    }

    /// <summary>Starts the timer, then the game. For levels that do not start at once.</summary>
    public void startThisGame()
    {
        // A second call (a start button pressed twice) must not count the time twice; the game manager says so.
        if (double.IsPositiveInfinity(timerDue))
        {
            StartRoutine("timer", timer());
        }

        gm.StartGame();
    }

    public bool canSpawnTreasure()
    {
        if (!isTreasureGame)
        {
            return false;
        }

        int onBoard = treasureList.Count;
        // Treasures on the board count towards the total, so with 3 wanted, 1 collected and 2 on
        // the board, no more spawn.
        if (treasuresCollected + onBoard >= numOfTreasures || onBoard >= maxOnScreen)
        {
            return false;
        }

        // Turns a percentage into one chance in n: 10 gives n = 10, and 30 gives 3.33, cut to 3. A
        // chance of 0 gives infinity, handled below.
        double q = 1.0 / (chanceToSpawn / 100.0);
        int n;
        if (double.IsInfinity(q) || double.IsNaN(q))
        {
            n = int.MinValue;
        }
        else
        {
            n = q >= int.MaxValue ? int.MaxValue : q <= int.MinValue ? int.MinValue : (int)q;
        }

        // A reversed range (chance 0 or below) draws from (n, 0]: 0 comes up once in |n| draws.
        int draw = n >= 0 ? LiveScene.Random.Range(0, n) : LiveScene.Random.Range(n + 1, 1);
        return draw == 0;
    }

    private IEnumerator<Wait> timer()
    {
        // The first second is due at once, so timeKeeper becomes 1 on the first step.
        timerDue = LiveScene.Time;
        while (true)
        {
            if (isGameOver)
            {
                yield break;
            }

            countDueSeconds();
            // Waits only until the next due time, so late frames do not add up: resuming at 10.25
            // with 11 due waits 0.75.
            yield return Wait.Seconds((float)(timerDue - LiveScene.Time));
        }
    }

    // The check pass may run before the timer in the frame where a second falls due; it counts that second
    // first, so the time limit holds at the check of the second it is reached in.
    private void countDueSeconds()
    {
        // Loops because a long frame can make several seconds due together.
        while (!isGameOver && LiveScene.Time + TimerEpsilon >= timerDue)
        {
            timeKeeper += 1f;
            timerDue += 1.0;
        }
    }

    private void setUpTypes()
    {
        if (placeholderPanel is null)
        {
            LiveScene.Log.Error("Placeholder panel missing for types... unable to create.Check winning conditions script again!");
            return;
        }

        // Counts rows shown, apart from the type index i, so skipped types leave no gaps: rows sit
        // at -3, -6, -9.
        int n = 0;
        var manager = gm;
        for (int i = 0; i < manager.pieceTypes.Length; i++)
        {
            if (i >= numToGet.Length || numToGet[i] <= 0 || i >= manager.NumOfActiveType)
            {
                continue;
            }

            var icon = LiveScene.Instantiate(manager.pieceTypes[0].skin![i], placeholderPanel);
            var bounds = KRBUtils.findObjectBounds(icon);
            // The floor avoids dividing by zero for an icon without bounds; a size of 5 is then
            // scaled by 0.5.
            float size = Math.Max(MathF.Max(bounds.Size.X, bounds.Size.Y), 0.0000001f);
            icon.LocalScale *= 2.5f / size;
            icon.LocalPosition = new Vector3(1f, (-3f * n) - 3f, 0f);
            if (textHolder is not null)
            {
                var text = LiveScene.Instantiate(textHolder, placeholderPanel);
                // Stored by type index, not row, because updateStatus looks labels up by type.
                desc[i] = text.GetScriptInChildren<TextLabel>();
                text.LocalPosition = new Vector3(5f, (-3f * n) - 3f, 0f);
            }

            n++;
        }
    }

    private static void Hide(TextLabel? label) => label?.Owner.SetActive(false);

    /// <summary>
    /// Gives the copy its own goal array and lists, so changing them leaves the source alone.
    /// Labels and treasures belong to a running game, so they start empty.
    /// </summary>
    protected override void OnCopied(CopyContext context)
    {
        numToGet = (int[])numToGet.Clone();
        desc = new TextLabel?[9];
        treasureGoal = [.. treasureGoal];
        treasureList = [];
    }
}
