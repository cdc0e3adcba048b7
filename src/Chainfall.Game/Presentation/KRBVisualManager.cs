using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>Scene references for the HUD texts, the default tiles and the swipe visuals; refreshes the score
/// and moves texts while the game runs.</summary>
public class KRBVisualManager : Script
{
    /// <summary>Default back panel of a cell on a square board.</summary>
    public SceneObject? defaultSquareBackPanel;
    /// <summary>Alternate default back panel of a square board, used on cells whose x + y is odd (checkerboard);
    /// optional.</summary>
    public SceneObject? defaultAltSquareBackPanel;
    /// <summary>Default back panel of a cell on a hexagonal board.</summary>
    public SceneObject? defaultHexBackPanel;
    /// <summary>When true, each score gain is shown in the score pop-up of its cell.</summary>
    public bool displayScoreHUD;
    /// <summary>The per-cell score pop-up, copied once for every cell when the cell is built.</summary>
    public SceneObject? scoreHUD;
    /// <summary>Shows the score; optional.</summary>
    public TextLabel? scoreTxtObject;
    /// <summary>Shows the number of moves made; optional.</summary>
    public TextLabel? movesTxtObject;
    /// <summary>Carries the combo pop-up script <c>KRBComboPopUp</c>; optional.</summary>
    [SceneReference]
    public SceneObject? comboTxtObject;
    /// <summary>Marker shown on every cell of the swipe chain.</summary>
    public SceneObject? swipeIndicatorObj;
    /// <summary>Line segment shown between consecutive cells of the swipe chain.</summary>
    public SceneObject? swipeLineObj;

    /// <summary>The scene's game manager.</summary>
    public KRBGameManager gm => KRBGameContext.Of(this).gm;

    /// <inheritdoc/>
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
