using ParkingJam.Engine.Scene;

namespace ParkingJam.Game.Parking;

/// <summary>
/// The level as the lot's pieces (cars, people, gates, triggers, the swipe controller) see it: what they report, and
/// the few objects of the gameplay scene they switch. The level controller answers it; a piece finds it in its own
/// scene (<see cref="LevelLookup"/>), so nothing in the lot reaches into the controller itself.
/// </summary>
public interface ILevelEvents
{
    /// <summary>The lot is clear, or the puzzle vehicle or the boss finish reached its goal.</summary>
    void LevelComplete();

    /// <summary>A person was hit: the level is lost.</summary>
    void GameOver();

    /// <summary>A swipe set a car off.</summary>
    void CountMove();

    /// <summary>A coin on the road was picked up; <paramref name="paid"/> when it went into the stored coins.</summary>
    void CoinTaken(bool paid);

    /// <summary>A car reached the road: engine and horn.</summary>
    void CarOnRoad();

    /// <summary>Police walk the lot: the police-removal control is offered.</summary>
    void PoliceOut();

    /// <summary>A car stands at a puzzle gate.</summary>
    bool IsCarNearToBarrier { get; set; }

    /// <summary>The jam tutorial; children 0, 1, 2 are its steps.</summary>
    SceneObject? NormalTutorial { get; }

    /// <summary>The puzzle tutorial; children 0, 1, 2 are its steps.</summary>
    SceneObject? PuzzleTutorial { get; }

    SceneObject? SmallconfettiFx { get; }
    SceneObject? BossConfeti { get; }
    SceneObject? ConfitiPuzzle { get; }

    /// <summary>The puzzle goal's door.</summary>
    SceneObject? door { get; }

    SceneObject? PuzzleCam { get; }

    /// <summary>The camera that follows the puzzle vehicle out of the lot.</summary>
    SceneObject? TruckCam { get; }

    /// <summary>The damage marker and the two hit pictures shown while a hit person costs the level.</summary>
    SceneObject? Damage { get; }
    SceneObject? CopPng { get; }
    SceneObject? GrandPng { get; }
}
