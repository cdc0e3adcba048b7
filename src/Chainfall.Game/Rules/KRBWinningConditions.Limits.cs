namespace Chainfall.Game;

public partial class KRBWinningConditions
{
    /// <summary>
    /// No further move may be accepted: the last allowed move is made, or the time limit's second has come. The
    /// check pass sees the limits only every checkSpeed seconds, so the swipe rules ask this between its passes.
    /// </summary>
    public bool LimitReached =>
        (isMaxMovesGame && KRBGameContext.Of(LiveScene).gm.moves >= allowedMoves) || (isTimerGame && TimeGiven <= CountedTime());

    // The seconds the timer has counted, with those already due that its next step will count; reads only.
    private float CountedTime()
    {
        float counted = timeKeeper;
        double due = timerDue;
        while (!isGameOver && LiveScene.Time + TimerEpsilon >= due)
        {
            counted += 1f;
            due += 1.0;
        }

        return counted;
    }
}
