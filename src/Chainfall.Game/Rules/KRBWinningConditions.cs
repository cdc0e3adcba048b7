using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>The level's goals and limits, their texts, the timer, the end of the game and its result.</summary>
public partial class KRBWinningConditions : Script
{
    /// <summary>Start the game as soon as the scripts start; when false, level code calls <c>startThisGame</c>.
    /// Default: true.</summary>
    public bool startGameImmediately = true;
    /// <summary>Seconds between two status passes and between two check passes. Default: 1.</summary>
    [EditorRange(0.001, 600)]
    public float checkSpeed = 1f;
    /// <summary>At the end, turn leftover time and moves into special pieces. Default: true.</summary>
    public bool specialTheLeftovers = true;
    /// <summary>Leftover seconds used up by one conversion. Default: 5.</summary>
    [EditorRange(0.001, 3600)]
    public float secondsPerSpecial = 5f;
    /// <summary>Leftover moves used up by one conversion. Default: 5.</summary>
    [EditorRange(1, 10000)]
    public int movesPerSpecial = 5;
    /// <summary>At the end, fire the special pieces left on the board one by one before the result. Default:
    /// true.</summary>
    public bool popSpecialsBeforeEnd = true;
    /// <summary>The level has a time limit. Default: false.</summary>
    public bool isTimerGame;
    /// <summary>Caption of the time display.</summary>
    public TextLabel? timeLabel;
    /// <summary>Shows the seconds left.</summary>
    public TextLabel? timeText;
    /// <summary>Seconds allowed. Default: 120.</summary>
    [EditorRange(0, 360000)]
    public float TimeGiven = 120f;
    /// <summary>The level has a move limit. Default: false.</summary>
    public bool isMaxMovesGame;
    /// <summary>Caption of the moves display.</summary>
    public TextLabel? movesLabel;
    /// <summary>Shows the moves left.</summary>
    public TextLabel? movesText;
    /// <summary>Moves allowed. Default: 40.</summary>
    [EditorRange(0, 1000000)]
    public int allowedMoves = 40;
    /// <summary>The level has a score goal. Default: true.</summary>
    public bool isScoreGame = true;
    /// <summary>The score goal must be met to win. Default: true.</summary>
    public bool scoreRequiredWin = true;
    /// <summary>Passing <c>scoreToReach</c> ends the game. Default: false.</summary>
    public bool scoreEndsGame;
    /// <summary>Score to pass for one star. Default: 10000.</summary>
    public int scoreToReach = 10000;
    /// <summary>Score to pass for two stars. Default: 20000.</summary>
    public int scoreMilestone2 = 20000;
    /// <summary>Score to pass for three stars. Default: 30000.</summary>
    public int scoreMilestone3 = 30000;
    /// <summary>The level has the shaded-panel goal. Default: false.</summary>
    public bool isClearShadedGame;
    /// <summary>Clearing the shaded panels is needed to win. Default: true.</summary>
    public bool shadesRequiredWin = true;
    /// <summary>Clearing the last shaded panel ends the game. Default: true.</summary>
    public bool shadesEndsGame = true;
    /// <summary>
    /// Starts above zero so that a shades goal cannot look cleared before updateStatus has counted
    /// the board.
    /// </summary>
    private int shadesLeft = 1;
    /// <summary>The level has the collect-colours goal. Default: false.</summary>
    public bool isGetTypesGame;
    /// <summary>The collect-colours goal is needed to win. Default: true.</summary>
    public bool typesRequiredWin = true;
    /// <summary>Completing the collect-colours goal ends the game. Default: true.</summary>
    public bool typeEndsGame = true;
    /// <summary>Pieces to collect per colour (slot number); 0 means the colour is not part of the goal. Default: 9
    /// entries, all 0.</summary>
    [FixedLength("colour slots"), NotNegative("counts")]
    public int[] numToGet = new int[9];
    /// <summary>Parent under which the goal icons and texts are placed.</summary>
    [SceneReference]
    public SceneObject? placeholderPanel;
    /// <summary>Template copied for each goal text; carries a text label.</summary>
    public SceneObject? textHolder;
    private TextLabel?[] desc = new TextLabel?[9];
    private bool collectedAll;
    /// <summary>The level has the treasure goal. Default: false.</summary>
    public bool isTreasureGame;
    /// <summary>Collecting the treasures is needed to win. Default: true.</summary>
    public bool treasureRequiredWin = true;
    /// <summary>Collecting the last treasure ends the game. Default: true.</summary>
    public bool treasureEndsGame = true;
    /// <summary>Caption of the treasure display.</summary>
    public TextLabel? treasureLabel;
    /// <summary>Shows the treasures still to collect.</summary>
    public TextLabel? treasureText;
    /// <summary>Treasures to collect. Default: 3.</summary>
    [EditorRange(0, 10000)]
    public int numOfTreasures = 3;
    /// <summary>Most treasures on the board at one time. Default: 2.</summary>
    [EditorRange(0, 10000)]
    public int maxOnScreen = 2;
    /// <summary>Chance, in percent, that a new piece may become a treasure (see Treasure spawning). Default:
    /// 10.</summary>
    public int chanceToSpawn = 10;
    /// <summary>Board positions (x, y) at which a treasure is collected. Default: empty.</summary>
    public List<Vector2> treasureGoal = [];
    /// <summary>The treasures now on the board; the treasure piece type adds each new treasure. Default:
    /// empty.</summary>
    [RuntimeOnly]
    public List<KRBGamePiece> treasureList = [];
    /// <summary>Treasures collected so far. Default: 0.</summary>
    [RuntimeOnly]
    public int treasuresCollected;
    /// <summary>Template copied to show the result.</summary>
    public SceneObject? GameOverMessage;
    /// <summary>
    /// Raised by the timer and also by convertTime, so after the end it can include seconds charged
    /// for conversions.
    /// </summary>
    private float timeKeeper;
    private bool isGameOver;

    // A check pass before the start found the game already over; the start ends it.
    private bool endsAtStart;

    // Scene time of the timer's next second; none before the game starts.
    private double timerDue = double.PositiveInfinity;
    /// <summary>
    /// Lets a wait that ends a rounding error early still count its second.
    /// </summary>
    private const double TimerEpsilon = 1e-5;

    private KRBGameManager gm => KRBGameContext.Of(this).gm;

    // The goal table reads the score and the colours through it.
    internal KRBGameManager Manager => gm;

    /// <summary>Seconds counted since the game started.</summary>
    public float TimeKeeper => timeKeeper;

    /// <summary>The shaded tiles' hits still needed (each tile counts its durability plus one).</summary>
    public int ShadesLeft => shadesLeft;

    /// <summary>Whether every colour of the collect goal has been collected.</summary>
    public bool CollectedAll => collectedAll;

    /// <summary>Whether the game has ended.</summary>
    public bool IsGameOver => isGameOver;

    /// <inheritdoc/>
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
        if (endsAtStart && !isGameOver && gm.gameState == KRBGameState.GameActive)
        {
            endsAtStart = false;
            StartRoutine("gameOver", gameOver());
        }
    }

    /// <summary>Whether a treasure spawns now, in a treasure game: fewer than <see cref="maxOnScreen"/> on the
    /// board, more still to come, and a draw of <see cref="chanceToSpawn"/> percent.</summary>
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

    /// <inheritdoc/>
    protected override void OnCopied(CopyContext context)
    {
        numToGet = (int[])numToGet.Clone();
        desc = new TextLabel?[9];
        treasureGoal = [.. treasureGoal];
        treasureList = [];
    }
}
