using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The plane score and kill count of a flying level.</summary>
public class GameManager : Component
{
    public int Score;
    public int Killed;

    protected override void OnStart()
    {
        Score = 0;
        Killed = 0;
    }

    public void AddScore(int score)
    {
        Score += score;
        Killed += 1;
    }

    /// <summary>The player's plane is lost: the flight HUD goes to its game-over mode.</summary>
    public void GameOver()
    {
        var ui = Runtime.Objects.FindOfType<GameUI>();
        if (ui != null) ui.Mode = GameUI.GameOverMode;
    }
}

/// <summary>On an enemy: a death dealt by the player's plane scores.</summary>
public class EnemyDead : FlightOnDead
{
    public int ScoreAdd = 250;

    public override void OnDead(SceneObject? killer)
    {
        if (killer == null || killer.GetComponent<PlayerManager>() == null) return;
        var game = Runtime.Objects.FindOfType<GameManager>();
        if (game == null) return;
        game.Score += ScoreAdd;
        game.Killed += 1;
    }
}

/// <summary>On the player's plane: its death ends the flight HUD's play.</summary>
public class PlayerPlaneDead : FlightOnDead
{
    public override void OnDead(SceneObject? killer) => Runtime.Objects.FindOfType<GameManager>()?.GameOver();
}
