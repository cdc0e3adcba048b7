/*
 * Feeds the HUD from the game manager and holds the scene references for tiles and swipe visuals.
 * Start hands the combo script to the manager, then launches a routine that rewrites the score and
 * moves texts at intervals until the game is over. Text references left null are skipped.
 */
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>Scene references for the HUD texts, the default tiles and the swipe visuals; refreshes the score
/// and moves texts while the game runs.</summary>
public class KRBVisualManager : Script
{
    public SceneObject? defaultSquareBackPanel;
    public SceneObject? defaultAltSquareBackPanel;
    public SceneObject? defaultHexBackPanel;
    public bool displayScoreHUD;
    public SceneObject? scoreHUD;
    public TextLabel? scoreTxtObject;
    public TextLabel? movesTxtObject;
    [SceneReference]
    public SceneObject? comboTxtObject;
    public SceneObject? swipeIndicatorObj;
    public SceneObject? swipeLineObj;

    public KRBGameManager gm => KRBUtils.gm;

    protected override void Start()
    {
        SyncReferences();
        StartRoutine("GUIUpdate", GUIUpdate());
    }

    private void SyncReferences()
    {
        if (comboTxtObject is not null)
        {
            gm.comboScript = comboTxtObject.GetScript<KRBComboPopUp>();
        }
    }

    private void txtUpdate()
    {
        if (scoreTxtObject is not null)
        {
            scoreTxtObject.Text = gm.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (movesTxtObject is not null)
        {
            movesTxtObject.Text = gm.moves.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator<Wait> GUIUpdate()
    {
        while (true)
        {
            // Ends the routine for good, as only Start launches it.
            if (gm.gameState == KRBGameState.GameOver)
            {
                yield break;
            }

            txtUpdate();
            // The interval is read again on each pass, so a changed gameUpdateSpeed applies from
            // the next wait.
            yield return Wait.Seconds(gm.gameUpdateSpeed);
        }
    }
}
