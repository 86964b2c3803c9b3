namespace CubeViews.Game;

public sealed partial class GridCells
{
    /// <summary>Builds the figure of a 1-star level; any number outside 1..112 builds the fallback figure.</summary>
    private void PushDataByMode(int mode)
    {
        switch (mode)
        {
            case 1:
                // A column of four in the front left corner.
                PushDataY(0, 3, 0, 0);
                break;
            case 2:
                // The same column moved to the right.
                PushDataY(0, 3, 5, 0);
                break;
            case 3:
                // A column of five at the back right.
                PushDataY(0, 4, 5, 5);
                break;
            case 4:
                // A full-height column at the back left.
                PushDataY(0, 5, 0, 5);
                break;
            case 5:
                // A floor row with a gap.
                PushDataX(0, 1, 0, 0);
                PushDataX(3, 5, 0, 0);
                break;
            case 6:
                // Depth: a row running away from the player shows as one cell in front.
                PushDataZ(0, 4, 2, 0);
                break;
            case 7:
                // An L: a column standing on the end of a floor row.
                PushDataY(0, 3, 0, 0);
                PushDataX(0, 3, 0, 0);
                break;
            case 8:
                // An L in depth: a column with a row running back from its foot.
                PushDataY(0, 4, 5, 0);
                PushDataZ(0, 3, 5, 0);
                break;
            case 9:
                // An arch: two legs and a lintel with nothing under its middle.
                PushDataY(0, 2, 1, 2);
                PushDataY(0, 2, 3, 2);
                PushDataX(1, 3, 3, 2);
                break;
            case 10:
                // Two floor rows at different depths and a column behind them.
                PushDataX(1, 4, 0, 4);
                PushDataX(2, 5, 0, 2);
                PushDataY(0, 4, 0, 5);
                break;
            case 11:
                // Stairs climbing to the right.
                PushDataY(0, 0, 0, 2);
                PushDataY(0, 1, 1, 2);
                PushDataY(0, 2, 2, 2);
                PushDataY(0, 3, 3, 2);
                PushDataY(0, 4, 4, 2);
                break;
            case 12:
                // A cup: two tall walls joined at the floor.
                PushDataY(0, 5, 0, 3);
                PushDataY(0, 5, 4, 3);
                PushDataX(0, 4, 0, 3);
                break;
            case 13:
                // A window frame, each side drawn corner to corner.
                PushDataY(0, 4, 0, 1);
                PushDataY(0, 4, 4, 1);
                PushDataX(0, 4, 0, 1);
                PushDataX(0, 4, 4, 1);
                break;
            case 14:
                // Stairs climbing toward the player.
                PushDataY(0, 0, 3, 0);
                PushDataY(0, 1, 3, 1);
                PushDataY(0, 2, 3, 2);
                PushDataY(0, 3, 3, 3);
                PushDataY(0, 4, 3, 4);
                break;
            case 15:
                // The letter F.
                PushDataY(0, 5, 0, 2);
                PushDataX(0, 4, 5, 2);
                PushDataX(0, 3, 3, 2);
                break;
            case 16:
                // Two towers with a bridge drawn from one to the other.
                PushDataY(0, 5, 0, 2);
                PushDataY(0, 4, 5, 2);
                PushDataX(0, 5, 3, 2);
                break;
            case 17:
                // A gate seen from the side.
                PushDataY(0, 4, 2, 0);
                PushDataY(0, 4, 2, 5);
                PushDataZ(0, 5, 2, 4);
                break;
            case 18:
                // Two crosses: one facing the player, one turned to the side.
                PushDataX(0, 4, 2, 1);
                PushDataY(0, 4, 2, 1);
                PushDataZ(0, 4, 5, 3);
                PushDataY(1, 5, 5, 2);
                break;
            case 19:
                // The letter E.
                PushDataY(0, 5, 0, 2);
                PushDataX(0, 4, 5, 2);
                PushDataX(0, 3, 2, 2);
                PushDataX(0, 4, 0, 2);
                break;
            case 20:
                // Stairs that turn a corner; both flights include the corner step.
                PushDataY(0, 1, 2, 0);
                PushDataY(0, 2, 3, 0);
                PushDataY(0, 3, 4, 0);
                PushDataY(0, 3, 4, 0);
                PushDataY(0, 4, 4, 1);
                PushDataY(0, 5, 4, 2);
                break;
            case 21:
                // A table and a stool; the table legs run up into the top.
                PushDataY(0, 3, 1, 1);
                PushDataY(0, 3, 4, 1);
                PushDataY(0, 3, 1, 3);
                PushDataY(0, 3, 4, 3);
                PushDataXYZ(1, 4, 3, 3, 1, 3);
                PushDataXYZ(2, 3, 0, 1, 5, 5);
                break;
            case 22:
                // Two half staircases facing each other, one in front and one at the back.
                PushVLadder(3, 5, 0, 2, 5);
                PushVLadder2(0, 2, 0, 2, 0);
                break;
            case 23:
                // Two staircases meeting at the top, two cubes wide.
                PushVLadder(0, 2, 0, 2, 2);
                PushVLadder2(3, 5, 0, 2, 2);
                PushVLadder(0, 2, 0, 2, 3);
                PushVLadder2(3, 5, 0, 2, 3);
                break;
            case 24:
                // A fort: a floor ring with a tower at each corner.
                PushDataX(0, 5, 0, 0);
                PushDataX(0, 5, 0, 5);
                PushDataZ(1, 4, 0, 0);
                PushDataZ(1, 4, 5, 0);
                PushDataY(0, 3, 0, 0);
                PushDataY(0, 3, 5, 0);
                PushDataY(0, 3, 0, 5);
                PushDataY(0, 3, 5, 5);
                break;
            case 25:
                // A chair.
                PushDataXYZ(1, 3, 2, 2, 1, 3);
                PushDataY(0, 1, 1, 1);
                PushDataY(0, 1, 3, 1);
                PushDataY(0, 1, 1, 3);
                PushDataY(0, 1, 3, 3);
                PushDataXYZ(1, 3, 2, 5, 3, 3);
                break;
            case 26:
                // A low wall with a tower hiding behind it.
                PushDataXYZ(0, 4, 0, 1, 0, 0);
                PushDataY(0, 5, 2, 4);
                break;
            case 27:
                // A bridge on two piers with a boat passing under it.
                PushDataY(0, 3, 0, 1);
                PushDataY(0, 3, 0, 2);
                PushDataY(0, 3, 5, 1);
                PushDataY(0, 3, 5, 2);
                PushDataX(0, 5, 3, 1);
                PushDataX(0, 5, 3, 2);
                PushDataX(2, 3, 0, 2);
                PushData(2, 1, 2);
                break;
            case 28:
                // A cross through all three directions.
                PushDataX(0, 4, 2, 2);
                PushDataY(0, 4, 2, 2);
                PushDataZ(0, 4, 2, 2);
                break;
            case 29:
                // A skyline: six towers, each at its own width and depth.
                PushDataY(0, 2, 0, 2);
                PushDataY(0, 5, 1, 0);
                PushDataY(0, 0, 2, 4);
                PushDataY(0, 4, 3, 1);
                PushDataY(0, 1, 4, 5);
                PushDataY(0, 3, 5, 3);
                break;
            case 30:
                // A little house: two courses of walls, a ridge across the top and a chimney.
                PushDataX(1, 4, 0, 1);
                PushDataX(1, 4, 0, 4);
                PushDataZ(1, 4, 1, 0);
                PushDataZ(1, 4, 4, 0);
                PushDataX(1, 4, 1, 1);
                PushDataX(1, 4, 1, 4);
                PushDataZ(1, 4, 1, 1);
                PushDataZ(1, 4, 4, 1);
                PushDataXYZ(1, 4, 2, 2, 2, 3);
                PushData(4, 3, 3);
                break;
            case 31:
                // A bridge on three piers, seen from the side.
                PushDataY(0, 2, 2, 0);
                PushDataY(0, 2, 2, 2);
                PushDataY(0, 2, 2, 5);
                PushDataZ(0, 5, 2, 2);
                break;
            case 32:
                // The edges of a box with a ball floating inside.
                PushDataY(0, 4, 0, 0);
                PushDataY(0, 4, 4, 0);
                PushDataY(0, 4, 0, 4);
                PushDataY(0, 4, 4, 4);
                PushDataX(0, 4, 0, 0);
                PushDataX(0, 4, 0, 4);
                PushDataX(0, 4, 4, 0);
                PushDataX(0, 4, 4, 4);
                PushDataZ(0, 4, 0, 0);
                PushDataZ(0, 4, 4, 0);
                PushDataZ(0, 4, 0, 4);
                PushDataZ(0, 4, 4, 4);
                PushData(2, 2, 2);
                break;
            case 33:
                // A square tower with stepping stones floating in a spiral around it.
                PushDataXYZ(2, 3, 0, 5, 2, 3);
                PushData(1, 0, 0);
                PushData(4, 1, 0);
                PushData(5, 2, 3);
                PushData(3, 3, 5);
                PushData(0, 4, 4);
                PushData(0, 5, 1);
                break;
            case 34:
                // A walled yard: the floor, four walls each drawn corner to corner, and watchtowers on three corners.
                PushDataXYZ(0, 4, 0, 0, 1, 3);
                PushDataXYZ(0, 4, 0, 2, 1, 1);
                PushDataXYZ(0, 4, 0, 2, 3, 3);
                PushDataXYZ(0, 0, 0, 2, 1, 3);
                PushDataXYZ(4, 4, 0, 2, 1, 3);
                PushDataY(0, 3, 0, 1);
                PushDataY(0, 3, 4, 3);
                PushDataY(0, 3, 4, 1);
                break;
            case 35:
                // A stepped pyramid, each tier drawn down to the ground.
                PushDataXYZ(1, 5, 0, 0, 1, 5);
                PushDataXYZ(2, 4, 0, 1, 2, 4);
                PushDataXYZ(3, 3, 0, 2, 3, 3);
                break;
            case 36:
                // A colonnade with a fallen pillar lying under its roof.
                PushDataY(0, 3, 0, 1);
                PushDataY(0, 3, 5, 1);
                PushDataY(0, 3, 0, 4);
                PushDataY(0, 3, 5, 4);
                PushDataXYZ(0, 5, 3, 3, 1, 4);
                PushDataX(2, 4, 0, 2);
                break;
            case 37:
                // A house front with two windows and a door.
                PushDataY(0, 5, 0, 2);
                PushDataY(0, 5, 5, 2);
                PushDataX(0, 5, 5, 2);
                PushDataX(0, 5, 4, 2);
                PushDataX(0, 5, 2, 2);
                PushDataX(2, 3, 3, 2);
                PushDataY(0, 1, 1, 2);
                PushDataX(3, 4, 0, 2);
                PushDataX(3, 4, 1, 2);
                break;
            case 38:
                // Four tower blocks of different heights around a crossroads.
                PushDataXYZ(0, 1, 0, 0, 0, 1);
                PushDataXYZ(4, 5, 0, 1, 0, 1);
                PushDataXYZ(0, 1, 0, 3, 4, 5);
                PushDataXYZ(4, 5, 0, 4, 4, 5);
                break;
            case 39:
                // The corner of a room: two full walls.
                PushDataXYZ(0, 5, 0, 4, 0, 0);
                PushDataXYZ(5, 5, 0, 4, 0, 5);
                break;
            case 40:
                // A chimney with three puffs of smoke above it.
                PushDataX(1, 3, 0, 1);
                PushDataX(1, 3, 0, 3);
                PushDataZ(1, 3, 1, 0);
                PushDataZ(1, 3, 3, 0);
                PushDataX(1, 3, 1, 1);
                PushDataX(1, 3, 1, 3);
                PushDataZ(1, 3, 1, 1);
                PushDataZ(1, 3, 3, 1);
                PushDataX(1, 3, 2, 1);
                PushDataX(1, 3, 2, 3);
                PushDataZ(1, 3, 1, 2);
                PushDataZ(1, 3, 3, 2);
                PushDataX(1, 3, 3, 1);
                PushDataX(1, 3, 3, 3);
                PushDataZ(1, 3, 1, 3);
                PushDataZ(1, 3, 3, 3);
                PushData(2, 5, 2);
                PushData(3, 5, 3);
                PushData(1, 5, 4);
                break;
            case 41:
                // A football goal and a ball.
                PushDataY(0, 3, 0, 1);
                PushDataY(0, 3, 5, 1);
                PushDataX(0, 5, 4, 1);
                PushDataX(2, 3, 0, 3);
                break;
            case 42:
                // A tree with an apple fallen beside it.
                PushDataY(0, 3, 2, 2);
                PushDataXYZ(1, 3, 3, 5, 1, 3);
                PushData(4, 0, 4);
                break;
            case 43:
                // A rocket on four fins, each fin drawn out from the hull.
                PushDataXYZ(2, 3, 1, 5, 2, 3);
                PushDataX(1, 2, 1, 2);
                PushData(1, 0, 2);
                PushDataX(3, 4, 1, 3);
                PushData(4, 0, 3);
                PushDataZ(1, 2, 3, 1);
                PushData(3, 0, 1);
                PushDataZ(3, 4, 2, 1);
                PushData(2, 0, 4);
                break;
            case 44:
                // A double slide with a ball at its foot.
                PushVLadder2(0, 4, 0, 4, 1);
                PushVLadder2(0, 4, 0, 4, 2);
                PushData(5, 0, 3);
                break;
            case 45:
                // A stone circle: four pairs of stones, each with a lintel.
                PushDataY(0, 3, 0, 0);
                PushDataY(0, 3, 2, 0);
                PushDataX(0, 2, 3, 0);
                PushDataY(0, 3, 5, 1);
                PushDataY(0, 3, 5, 3);
                PushDataZ(1, 3, 5, 3);
                PushDataY(0, 3, 3, 5);
                PushDataY(0, 3, 5, 5);
                PushDataX(3, 5, 3, 5);
                PushDataY(0, 3, 0, 2);
                PushDataY(0, 3, 0, 4);
                PushDataZ(2, 4, 0, 3);
                break;
            case 46:
                // A tunnel through a hill, with a car coming out of it.
                PushDataXYZ(0, 1, 0, 2, 1, 4);
                PushDataXYZ(4, 5, 0, 2, 1, 4);
                PushDataXYZ(0, 5, 2, 2, 1, 4);
                PushDataX(2, 3, 0, 0);
                break;
            case 47:
                // Four street lamps along a winding street.
                PushDataY(0, 4, 0, 0);
                PushDataY(3, 4, 1, 0);
                PushDataY(0, 4, 2, 2);
                PushDataY(3, 4, 2, 3);
                PushDataY(0, 4, 4, 5);
                PushDataY(3, 4, 3, 5);
                PushDataY(0, 4, 5, 1);
                PushDataY(3, 4, 4, 1);
                break;
            case 48:
                // An hourglass.
                PushDataXYZ(1, 4, 0, 0, 1, 4);
                PushDataXYZ(2, 3, 0, 2, 2, 3);
                PushDataXYZ(1, 4, 2, 2, 1, 4);
                break;
            case 49:
                // A sofa and a coffee table.
                PushDataXYZ(1, 4, 0, 0, 4, 5);
                PushDataXYZ(1, 4, 0, 2, 5, 5);
                PushDataXYZ(0, 0, 0, 1, 4, 5);
                PushDataXYZ(5, 5, 0, 1, 4, 5);
                PushDataX(2, 4, 1, 1);
                PushData(2, 0, 1);
                PushData(4, 0, 1);
                break;
            case 50:
                // A swing.
                PushDataY(0, 5, 0, 1);
                PushDataY(0, 5, 5, 1);
                PushDataX(0, 5, 5, 1);
                PushDataY(2, 4, 2, 1);
                PushDataY(2, 4, 3, 1);
                PushDataX(1, 4, 1, 1);
                break;
            case 51:
                // Two lightning bolts side by side.
                PushDataX(0, 1, 5, 0);
                PushDataZ(0, 1, 1, 4);
                PushDataX(1, 2, 3, 1);
                PushData(2, 2, 1);
                PushDataX(3, 4, 5, 1);
                PushDataZ(1, 2, 4, 4);
                PushDataX(4, 5, 3, 2);
                PushData(5, 2, 2);
                break;
            case 52:
                // A spiral staircase around a pole, up to a landing.
                PushDataY(0, 5, 2, 2);
                PushDataX(0, 1, 0, 2);
                PushDataZ(0, 1, 2, 1);
                PushDataX(3, 4, 2, 2);
                PushDataZ(3, 4, 2, 3);
                PushDataX(0, 1, 4, 2);
                PushDataZ(0, 1, 2, 5);
                PushDataXYZ(1, 3, 5, 5, 1, 3);
                break;
            case 53:
                // A suspension bridge, and a boat about to pass under it.
                PushDataX(0, 5, 2, 2);
                PushDataX(0, 5, 2, 3);
                PushDataY(0, 5, 1, 2);
                PushDataY(0, 5, 4, 2);
                PushDataY(0, 5, 1, 3);
                PushDataY(0, 5, 4, 3);
                PushData(0, 3, 2);
                PushData(2, 4, 2);
                PushData(3, 4, 2);
                PushData(5, 3, 2);
                PushData(0, 3, 3);
                PushData(2, 4, 3);
                PushData(3, 4, 3);
                PushData(5, 3, 3);
                PushDataX(2, 3, 0, 0);
                PushData(2, 1, 0);
                break;
            case 54:
                // A four-poster bed with a footstool beside it.
                PushDataY(0, 4, 0, 0);
                PushDataY(0, 4, 3, 0);
                PushDataY(0, 4, 0, 4);
                PushDataY(0, 4, 3, 4);
                PushDataXYZ(0, 3, 1, 1, 0, 4);
                PushDataX(0, 3, 4, 0);
                PushDataX(0, 3, 4, 4);
                PushDataZ(1, 3, 0, 4);
                PushDataZ(1, 3, 3, 4);
                PushData(5, 0, 2);
                break;
            case 55:
                // A temple: a floor, four columns drawn from floor to roof, a roof and a pediment.
                PushDataXYZ(0, 5, 0, 0, 1, 3);
                PushDataY(0, 4, 0, 1);
                PushDataY(0, 4, 0, 3);
                PushDataY(0, 4, 5, 1);
                PushDataY(0, 4, 5, 3);
                PushDataXYZ(0, 5, 4, 4, 1, 3);
                PushDataX(2, 3, 5, 2);
                break;
            case 56:
                // A flat staircase on the floor, an upright one at the back, and four stepping stones in the air
                // between them.
                PushHLadder(0, 5, 0, 5, 0);
                PushVLadder2(0, 5, 0, 5, 5);
                PushData(5, 1, 0);
                PushData(4, 2, 1);
                PushData(3, 3, 2);
                PushData(2, 4, 3);
                break;
            case 57:
                // A tall birdcage: the edges of a box, with a perch and a bird hanging inside.
                PushDataY(0, 5, 0, 1);
                PushDataY(0, 5, 3, 1);
                PushDataY(0, 5, 0, 4);
                PushDataY(0, 5, 3, 4);
                PushDataX(0, 3, 0, 1);
                PushDataX(0, 3, 0, 4);
                PushDataX(0, 3, 5, 1);
                PushDataX(0, 3, 5, 4);
                PushDataZ(1, 4, 0, 0);
                PushDataZ(1, 4, 3, 0);
                PushDataZ(1, 4, 0, 5);
                PushDataZ(1, 4, 3, 5);
                PushDataX(1, 2, 2, 2);
                PushDataY(3, 4, 1, 2);
                break;
            case 58:
                // A bunk bed.
                PushDataY(0, 4, 0, 1);
                PushDataY(0, 4, 3, 1);
                PushDataY(0, 4, 0, 2);
                PushDataY(0, 4, 3, 2);
                PushDataXYZ(0, 3, 1, 1, 1, 2);
                PushDataXYZ(0, 3, 3, 3, 1, 2);
                break;
            case 59:
                // Falling blocks: all seven four-cube shapes, and an extra bar and square.
                PushDataX(2, 5, 4, 5);
                PushDataY(0, 1, 5, 4);
                PushDataY(0, 1, 5, 5);
                PushDataX(3, 5, 1, 2);
                PushData(4, 0, 2);
                PushDataY(2, 4, 4, 3);
                PushData(4, 2, 4);
                PushDataX(0, 1, 2, 1);
                PushDataX(1, 2, 3, 1);
                PushDataX(0, 1, 1, 0);
                PushDataX(1, 2, 0, 0);
                PushDataY(2, 4, 5, 0);
                PushData(4, 2, 0);
                PushDataZ(2, 5, 2, 2);
                PushDataY(3, 4, 0, 4);
                PushDataY(3, 4, 1, 4);
                break;
            case 60:
                // A greenhouse.
                PushDataX(0, 5, 0, 1);
                PushDataX(0, 5, 0, 4);
                PushDataZ(1, 4, 0, 0);
                PushDataZ(1, 4, 5, 0);
                PushDataX(0, 5, 1, 1);
                PushDataX(0, 5, 1, 4);
                PushDataZ(1, 4, 0, 1);
                PushDataZ(1, 4, 5, 1);
                PushDataXYZ(1, 4, 2, 2, 1, 4);
                PushDataXYZ(2, 3, 3, 3, 1, 4);
                break;
            case 61:
                // A small chair, turned to face the side.
                PushDataXYZ(2, 3, 1, 1, 2, 3);
                PushData(2, 0, 2);
                PushData(3, 0, 2);
                PushData(2, 0, 3);
                PushData(3, 0, 3);
                PushDataXYZ(3, 3, 2, 3, 2, 3);
                break;
            case 62:
                // A high-backed chair facing a low-backed one.
                PushDataXYZ(0, 1, 1, 1, 1, 2);
                PushDataY(0, 0, 0, 1);
                PushDataY(0, 0, 1, 1);
                PushDataY(0, 0, 0, 2);
                PushDataY(0, 0, 1, 2);
                PushDataXYZ(0, 0, 1, 4, 1, 2);
                PushDataXYZ(4, 5, 1, 1, 1, 2);
                PushDataY(0, 0, 4, 1);
                PushDataY(0, 0, 5, 1);
                PushDataY(0, 0, 4, 2);
                PushDataY(0, 0, 5, 2);
                PushDataXYZ(5, 5, 1, 3, 1, 2);
                break;
            case 63:
                // A gable roof on four posts.
                PushVLadder(0, 2, 3, 5, 1);
                PushVLadder2(3, 5, 3, 5, 1);
                PushVLadder(0, 2, 3, 5, 2);
                PushVLadder2(3, 5, 3, 5, 2);
                PushVLadder(0, 2, 3, 5, 3);
                PushVLadder2(3, 5, 3, 5, 3);
                PushDataY(0, 3, 0, 1);
                PushDataY(0, 3, 5, 1);
                PushDataY(0, 3, 0, 3);
                PushDataY(0, 3, 5, 3);
                break;
            case 64:
                // Landings floating up a staircase, and a post at the back corner.
                PushDataXYZ(0, 1, 0, 0, 0, 1);
                PushDataXYZ(1, 2, 1, 1, 2, 3);
                PushDataXYZ(3, 4, 2, 2, 3, 4);
                PushDataXYZ(4, 5, 3, 3, 0, 1);
                PushDataXYZ(2, 3, 4, 4, 0, 1);
                PushDataXYZ(0, 1, 5, 5, 3, 4);
                PushDataY(0, 2, 5, 5);
                break;
            case 65:
                // A well with a pitched roof; the rope hangs down and the bucket sits at the bottom.
                PushDataX(1, 4, 0, 1);
                PushDataX(1, 4, 0, 4);
                PushDataZ(2, 3, 1, 0);
                PushDataZ(2, 3, 4, 0);
                PushDataX(1, 4, 1, 1);
                PushDataX(1, 4, 1, 4);
                PushDataZ(2, 3, 1, 1);
                PushDataZ(2, 3, 4, 1);
                PushDataY(1, 4, 1, 1);
                PushDataY(1, 4, 4, 4);
                PushDataXYZ(1, 4, 4, 4, 1, 4);
                PushDataX(1, 4, 5, 2);
                PushDataY(2, 3, 2, 2);
                PushData(2, 0, 2);
                break;
            case 66:
                // A thick plinth with a platform floating above it.
                PushDataXYZ(0, 5, 0, 1, 0, 5);
                PushDataXYZ(1, 4, 3, 3, 1, 4);
                break;
            case 67:
                // A bicycle.
                PushDataY(0, 2, 0, 2);
                PushDataY(0, 2, 2, 2);
                PushDataX(1, 1, 0, 2);
                PushDataX(1, 1, 2, 2);
                PushDataY(0, 2, 3, 2);
                PushDataY(0, 2, 5, 2);
                PushDataX(4, 4, 0, 2);
                PushDataX(4, 4, 2, 2);
                PushDataX(1, 4, 3, 2);
                PushDataY(3, 4, 1, 2);
                PushDataY(3, 5, 4, 2);
                PushDataZ(1, 3, 4, 5);
                PushData(2, 1, 1);
                PushData(3, 1, 3);
                break;
            case 68:
                // Columns rising in a spiral around a courtyard with a fountain in the middle.
                PushData(2, 0, 2);
                PushDataY(0, 0, 0, 0);
                PushDataY(0, 0, 1, 0);
                PushDataY(0, 1, 2, 0);
                PushDataY(0, 1, 3, 0);
                PushDataY(0, 2, 4, 0);
                PushDataY(0, 2, 4, 1);
                PushDataY(0, 3, 4, 2);
                PushDataY(0, 3, 4, 3);
                PushDataY(0, 4, 4, 4);
                PushDataY(0, 4, 3, 4);
                PushDataY(0, 5, 2, 4);
                PushDataY(0, 5, 1, 4);
                break;
            case 69:
                // A crown: two rings, with points drawn up from the floor and jewels on every side.
                PushDataX(0, 5, 0, 0);
                PushDataX(0, 5, 0, 5);
                PushDataZ(1, 4, 0, 0);
                PushDataZ(1, 4, 5, 0);
                PushDataX(0, 5, 1, 0);
                PushDataX(0, 5, 1, 5);
                PushDataZ(1, 4, 0, 1);
                PushDataZ(1, 4, 5, 1);
                PushDataY(0, 3, 0, 0);
                PushDataY(0, 3, 5, 0);
                PushDataY(0, 3, 0, 5);
                PushDataY(0, 3, 5, 5);
                PushDataX(2, 3, 2, 0);
                PushDataX(2, 3, 2, 5);
                PushData(0, 2, 2);
                PushData(5, 2, 3);
                break;
            case 70:
                // A flying saucer beaming up a cow: nothing touches the floor.
                PushDataXYZ(1, 4, 3, 3, 1, 4);
                PushDataXYZ(2, 3, 2, 5, 2, 3);
                PushDataZ(2, 3, 0, 3);
                PushDataZ(2, 3, 5, 3);
                PushDataX(2, 3, 3, 0);
                PushDataX(2, 3, 3, 5);
                PushData(1, 1, 1);
                break;
            case 71:
                // A ladder standing in front of a wall and reaching past its top.
                PushDataXYZ(0, 5, 0, 3, 5, 5);
                PushDataY(0, 4, 1, 3);
                PushDataY(0, 4, 4, 3);
                PushDataX(1, 4, 1, 3);
                PushDataX(1, 4, 3, 3);
                break;
            case 72:
                // Dominoes falling in a row, each leaning on the next.
                PushDataXYZ(0, 0, 0, 2, 0, 1);
                PushDataXYZ(1, 1, 0, 2, 1, 2);
                PushDataXYZ(2, 2, 0, 2, 2, 3);
                PushDataXYZ(3, 3, 0, 1, 3, 4);
                PushDataXYZ(4, 5, 0, 0, 4, 5);
                break;
            case 73:
                // A bird in a cage; the floor plate is laid twice.
                PushDataXYZ(0, 5, 0, 0, 0, 5);
                PushDataXYZ(0, 5, 0, 0, 0, 5);
                PushDataY(0, 5, 0, 0);
                PushDataY(0, 5, 5, 0);
                PushDataY(0, 5, 0, 5);
                PushDataY(0, 5, 5, 5);
                PushDataX(0, 5, 5, 0);
                PushDataX(0, 5, 5, 5);
                PushDataZ(0, 5, 0, 5);
                PushDataZ(0, 5, 5, 5);
                PushData(2, 3, 3);
                break;
            case 74:
                // A footbridge over a road, with a railing on one side and a car coming.
                PushVLadder(0, 1, 0, 1, 1);
                PushDataX(1, 4, 2, 1);
                PushVLadder2(4, 5, 0, 1, 1);
                PushVLadder(0, 1, 0, 1, 2);
                PushDataX(1, 4, 2, 2);
                PushVLadder2(4, 5, 0, 1, 2);
                PushDataY(2, 3, 1, 1);
                PushDataY(2, 3, 4, 1);
                PushDataX(2, 3, 3, 1);
                PushDataX(2, 3, 0, 0);
                break;
            case 75:
                // A ziggurat.
                PushDataXYZ(0, 5, 0, 1, 0, 5);
                PushDataXYZ(1, 4, 2, 3, 1, 4);
                PushDataXYZ(2, 3, 4, 4, 2, 3);
                break;
            case 76:
                // A snake raising its head.
                PushDataZ(0, 3, 0, 0);
                PushDataX(0, 2, 0, 0);
                PushDataZ(1, 2, 2, 0);
                PushDataX(3, 4, 0, 2);
                PushDataZ(3, 4, 4, 0);
                PushData(5, 0, 4);
                PushData(5, 0, 5);
                PushDataY(1, 4, 5, 5);
                break;
            case 77:
                // A helter-skelter: a slide starting on the tower top and winding down around it to a mat.
                PushDataXYZ(2, 3, 0, 5, 2, 3);
                PushDataZ(1, 2, 2, 5);
                PushDataZ(1, 2, 3, 5);
                PushDataZ(1, 2, 4, 4);
                PushDataZ(3, 4, 4, 3);
                PushDataX(2, 3, 2, 4);
                PushDataZ(3, 4, 1, 1);
                PushDataZ(1, 2, 1, 0);
                PushData(0, 0, 0);
                break;
            case 78:
                // Six chimneys on a diagonal.
                PushDataY(0, 5, 0, 0);
                PushDataY(0, 4, 1, 1);
                PushDataY(0, 5, 2, 2);
                PushDataY(0, 3, 3, 3);
                PushDataY(0, 4, 4, 4);
                PushDataY(0, 2, 5, 5);
                break;
            case 79:
                // An armchair and a floor lamp.
                PushDataXYZ(1, 3, 0, 1, 1, 3);
                PushDataXYZ(1, 3, 2, 3, 3, 3);
                PushDataY(0, 2, 1, 1);
                PushDataY(0, 2, 3, 1);
                PushDataY(0, 4, 5, 5);
                PushDataX(4, 4, 4, 5);
                PushDataY(3, 3, 4, 5);
                break;
            case 80:
                // A pagoda.
                PushDataX(1, 4, 0, 1);
                PushDataX(1, 4, 0, 4);
                PushDataZ(1, 4, 1, 0);
                PushDataZ(1, 4, 4, 0);
                PushDataXYZ(1, 4, 1, 1, 1, 4);
                PushDataXYZ(2, 3, 2, 2, 2, 3);
                PushDataXYZ(1, 4, 3, 3, 1, 4);
                PushDataX(2, 3, 4, 2);
                break;
            case 81:
                // A park bench with a bird on its back, and a lamp post.
                PushDataY(0, 1, 0, 1);
                PushDataY(0, 1, 3, 1);
                PushDataY(0, 1, 0, 2);
                PushDataY(0, 1, 3, 2);
                PushDataXYZ(0, 3, 1, 1, 1, 2);
                PushDataX(0, 3, 2, 3);
                PushData(1, 3, 3);
                PushDataY(0, 5, 5, 0);
                PushDataY(4, 5, 4, 0);
                break;
            case 82:
                // A tower crane with its load waiting on the ground.
                PushDataXYZ(0, 2, 0, 0, 0, 2);
                PushDataY(0, 5, 1, 1);
                PushDataX(0, 5, 5, 1);
                PushDataZ(2, 4, 1, 5);
                PushDataY(2, 4, 5, 1);
                PushDataXYZ(4, 5, 0, 0, 0, 1);
                break;
            case 83:
                // A windmill: a tower with crossed sails in front of it.
                PushDataXYZ(2, 3, 0, 4, 2, 3);
                PushDataX(0, 4, 3, 1);
                PushDataY(1, 5, 2, 1);
                break;
            case 84:
                // Two towers linked by a skywalk that turns a corner, a flag on the taller one.
                PushDataXYZ(0, 1, 0, 4, 0, 1);
                PushDataXYZ(4, 5, 0, 3, 4, 5);
                PushDataX(1, 4, 3, 1);
                PushDataZ(1, 4, 4, 3);
                PushData(0, 5, 0);
                break;
            case 85:
                // A sailing boat with a pennant, and a buoy.
                PushDataXYZ(0, 5, 0, 0, 2, 3);
                PushDataX(1, 4, 1, 2);
                PushDataX(1, 4, 1, 3);
                PushDataY(0, 5, 2, 2);
                PushVLadder2(3, 5, 2, 4, 2);
                PushData(2, 5, 3);
                PushData(5, 0, 5);
                break;
            case 86:
                // Three trees in a park, each taller than the last.
                PushDataY(0, 2, 0, 0);
                PushDataXYZ(0, 1, 2, 3, 0, 1);
                PushDataY(0, 3, 2, 2);
                PushDataXYZ(2, 3, 3, 4, 2, 3);
                PushDataY(0, 1, 4, 4);
                PushDataXYZ(4, 5, 1, 2, 4, 5);
                break;
            case 87:
                // A padlock and its key.
                PushDataXYZ(3, 5, 0, 2, 3, 4);
                PushDataY(2, 4, 3, 3);
                PushDataY(2, 4, 5, 3);
                PushData(4, 4, 3);
                PushDataY(3, 5, 0, 1);
                PushDataY(3, 5, 2, 1);
                PushDataX(1, 1, 3, 1);
                PushDataX(1, 1, 5, 1);
                PushDataY(0, 2, 1, 1);
                PushDataY(0, 1, 0, 1);
                PushDataY(0, 1, 2, 1);
                break;
            case 88:
                // A tractor and its trailer, unhitched.
                PushDataXYZ(0, 2, 1, 1, 2, 3);
                PushDataXYZ(0, 1, 2, 3, 2, 3);
                PushData(0, 0, 2);
                PushData(2, 0, 2);
                PushData(0, 0, 3);
                PushData(2, 0, 3);
                PushDataY(1, 3, 2, 2);
                PushDataXYZ(4, 5, 1, 1, 1, 4);
                PushData(4, 0, 1);
                PushData(5, 0, 1);
                PushData(4, 0, 4);
                PushData(5, 0, 4);
                PushDataY(2, 2, 4, 4);
                PushDataY(2, 2, 5, 1);
                break;
            case 89:
                // A lighthouse on a rock, and a little sailing boat.
                PushDataXYZ(1, 4, 0, 0, 1, 4);
                PushDataXYZ(2, 3, 0, 4, 2, 3);
                PushDataXYZ(2, 3, 5, 5, 2, 3);
                PushData(1, 4, 2);
                PushData(4, 4, 3);
                PushDataY(0, 1, 0, 5);
                break;
            case 90:
                // A castle gate with its drawbridge down in front of it.
                PushDataXYZ(0, 1, 0, 2, 4, 5);
                PushDataXYZ(4, 5, 0, 2, 4, 5);
                PushDataX(1, 4, 2, 4);
                PushDataX(1, 4, 2, 5);
                PushData(0, 3, 4);
                PushData(1, 3, 5);
                PushData(4, 3, 4);
                PushData(5, 3, 5);
                PushDataXYZ(2, 3, 0, 0, 0, 3);
                break;
            case 91:
                // Ten stars.
                PushData(0, 5, 1);
                PushData(1, 3, 4);
                PushData(2, 4, 0);
                PushData(3, 5, 3);
                PushData(4, 2, 5);
                PushData(5, 4, 2);
                PushData(1, 1, 2);
                PushData(3, 0, 5);
                PushData(4, 3, 0);
                PushData(0, 2, 3);
                break;
            case 92:
                // A dragon breathing a burst of fire.
                PushData(0, 2, 2);
                PushDataX(1, 4, 1, 2);
                PushDataX(1, 3, 2, 2);
                PushData(1, 0, 2);
                PushData(3, 0, 2);
                PushDataY(1, 4, 4, 2);
                PushDataZ(0, 1, 2, 3);
                PushDataZ(3, 4, 2, 3);
                PushData(5, 5, 2);
                PushData(5, 3, 1);
                PushData(5, 3, 3);
                PushData(4, 5, 1);
                PushData(4, 5, 3);
                break;
            case 93:
                // A bed with a headboard.
                PushDataXYZ(0, 3, 0, 0, 1, 3);
                PushDataXYZ(0, 0, 0, 2, 1, 3);
                break;
            case 94:
                // A big open box.
                PushDataXYZ(0, 5, 0, 3, 0, 0);
                PushDataXYZ(0, 5, 0, 3, 5, 5);
                PushDataXYZ(0, 0, 0, 3, 0, 5);
                PushDataXYZ(5, 5, 0, 3, 0, 5);
                PushDataXYZ(0, 5, 0, 0, 0, 5);
                break;
            case 95:
                // Two staircases crossing.
                PushVLadder(0, 5, 0, 5, 1);
                PushVLadder2(0, 5, 0, 5, 4);
                break;
            case 96:
                // Two walls crossing, one with a hole at its foot.
                PushDataXYZ(0, 5, 1, 4, 2, 2);
                PushData(0, 0, 2);
                PushDataX(2, 5, 0, 2);
                PushDataXYZ(3, 3, 0, 4, 0, 5);
                break;
            case 97:
                // Building blocks: one balanced on another, and one set apart.
                PushDataXYZ(0, 1, 0, 1, 0, 1);
                PushDataXYZ(1, 2, 2, 3, 1, 2);
                PushDataXYZ(4, 5, 0, 1, 3, 4);
                break;
            case 98:
                // An arch bridge with a boat passing under it.
                PushDataY(0, 4, 0, 2);
                PushDataY(0, 4, 5, 3);
                PushDataX(0, 5, 4, 2);
                PushDataX(0, 5, 4, 3);
                PushData(1, 3, 2);
                PushData(4, 3, 3);
                PushDataX(2, 3, 0, 2);
                PushData(2, 1, 2);
                break;
            case 99:
                // A robot and its ball.
                PushDataY(0, 1, 1, 2);
                PushDataY(0, 1, 3, 2);
                PushDataY(0, 1, 1, 2);
                PushDataY(0, 1, 3, 2);
                PushDataXYZ(1, 3, 2, 3, 1, 3);
                PushDataXYZ(2, 2, 4, 5, 2, 2);
                PushDataY(3, 3, 0, 2);
                PushDataY(3, 3, 4, 2);
                PushData(5, 0, 0);
                break;
            case 100:
                // A castle for the hundredth level: corner towers, battlements, a flag and a lookout post in the yard.
                PushDataY(0, 4, 0, 0);
                PushDataY(0, 4, 5, 0);
                PushDataY(0, 4, 0, 5);
                PushDataY(0, 4, 5, 5);
                PushDataX(0, 5, 0, 0);
                PushDataX(0, 5, 0, 5);
                PushDataZ(0, 5, 0, 0);
                PushDataZ(0, 5, 5, 0);
                PushDataX(0, 5, 1, 0);
                PushDataX(0, 5, 1, 5);
                PushDataZ(0, 5, 0, 1);
                PushDataZ(0, 5, 5, 1);
                PushData(2, 2, 0);
                PushData(3, 2, 5);
                PushData(0, 2, 3);
                PushData(5, 2, 2);
                PushData(2, 2, 5);
                PushData(3, 2, 0);
                PushData(0, 2, 2);
                PushData(5, 2, 3);
                PushData(0, 5, 0);
                PushDataX(1, 2, 5, 0);
                PushDataY(0, 2, 2, 2);
                break;
            case 101:
                // A double helix of single cubes.
                PushData(1, 0, 1);
                PushData(2, 0, 1);
                PushData(3, 1, 1);
                PushData(4, 1, 2);
                PushData(4, 2, 3);
                PushData(3, 2, 4);
                PushData(2, 3, 4);
                PushData(1, 3, 3);
                PushData(1, 4, 2);
                PushData(2, 4, 1);
                PushData(3, 5, 1);
                PushData(4, 5, 2);
                PushData(4, 0, 4);
                PushData(3, 0, 4);
                PushData(2, 1, 4);
                PushData(1, 1, 3);
                PushData(1, 2, 2);
                PushData(2, 2, 1);
                PushData(3, 3, 1);
                PushData(4, 3, 2);
                PushData(4, 4, 3);
                PushData(3, 4, 4);
                PushData(2, 5, 4);
                PushData(1, 5, 3);
                break;
            case 102:
                // Thirteen stepping stones, no two touching.
                PushData(0, 0, 0);
                PushDataX(2, 3, 0, 1);
                PushData(5, 0, 0);
                PushData(1, 1, 3);
                PushDataY(2, 3, 3, 2);
                PushData(5, 1, 3);
                PushDataX(0, 1, 2, 5);
                PushDataZ(3, 4, 2, 4);
                PushData(4, 2, 5);
                PushDataX(0, 1, 4, 1);
                PushData(5, 4, 0);
                PushDataZ(4, 5, 3, 5);
                PushData(0, 5, 2);
                break;
            case 103:
                // Two crosses of diagonals, on the front face and the right face, sharing a corner.
                PushData(0, 0, 0);
                PushData(1, 1, 0);
                PushData(2, 2, 0);
                PushData(3, 3, 0);
                PushData(4, 4, 0);
                PushData(5, 5, 0);
                PushData(5, 0, 0);
                PushData(4, 1, 0);
                PushData(3, 2, 0);
                PushData(2, 3, 0);
                PushData(1, 4, 0);
                PushData(0, 5, 0);
                PushData(5, 0, 0);
                PushData(5, 1, 1);
                PushData(5, 2, 2);
                PushData(5, 3, 3);
                PushData(5, 4, 4);
                PushData(5, 5, 5);
                PushData(5, 0, 5);
                PushData(5, 1, 4);
                PushData(5, 2, 3);
                PushData(5, 3, 2);
                PushData(5, 4, 1);
                PushData(5, 5, 0);
                break;
            case 104:
                // A snowflake in three dimensions.
                PushDataX(0, 4, 2, 2);
                PushDataY(0, 4, 2, 2);
                PushDataZ(0, 4, 2, 2);
                PushData(0, 0, 2);
                PushData(4, 4, 2);
                PushData(0, 4, 2);
                PushData(4, 0, 2);
                PushData(2, 0, 0);
                PushData(2, 4, 4);
                PushData(2, 0, 4);
                PushData(2, 4, 0);
                PushData(0, 2, 0);
                PushData(4, 2, 4);
                PushData(0, 2, 4);
                PushData(4, 2, 0);
                break;
            case 105:
                // A crystal lattice: every other position of a block, and one atom that has settled on top.
                PushData(0, 0, 0);
                PushData(0, 0, 2);
                PushData(0, 0, 4);
                PushData(0, 1, 1);
                PushData(0, 1, 3);
                PushData(0, 2, 0);
                PushData(0, 2, 2);
                PushData(0, 2, 4);
                PushData(0, 3, 1);
                PushData(0, 3, 3);
                PushData(1, 0, 1);
                PushData(1, 0, 3);
                PushData(1, 1, 0);
                PushData(1, 1, 2);
                PushData(1, 1, 4);
                PushData(1, 2, 1);
                PushData(1, 2, 3);
                PushData(1, 3, 0);
                PushData(1, 3, 2);
                PushData(1, 3, 4);
                PushData(2, 0, 0);
                PushData(2, 0, 2);
                PushData(2, 0, 4);
                PushData(2, 1, 1);
                PushData(2, 1, 3);
                PushData(2, 2, 0);
                PushData(2, 2, 2);
                PushData(2, 2, 4);
                PushData(2, 3, 1);
                PushData(2, 3, 3);
                PushData(3, 0, 1);
                PushData(3, 0, 3);
                PushData(3, 1, 0);
                PushData(3, 1, 2);
                PushData(3, 1, 4);
                PushData(3, 2, 1);
                PushData(3, 2, 3);
                PushData(3, 3, 0);
                PushData(3, 3, 2);
                PushData(3, 3, 4);
                PushData(4, 0, 0);
                PushData(4, 0, 2);
                PushData(4, 0, 4);
                PushData(4, 1, 1);
                PushData(4, 1, 3);
                PushData(4, 2, 0);
                PushData(4, 2, 2);
                PushData(4, 2, 4);
                PushData(4, 3, 1);
                PushData(4, 3, 3);
                PushData(5, 0, 1);
                PushData(5, 0, 3);
                PushData(5, 1, 0);
                PushData(5, 1, 2);
                PushData(5, 1, 4);
                PushData(5, 2, 1);
                PushData(5, 2, 3);
                PushData(5, 3, 0);
                PushData(5, 3, 2);
                PushData(5, 3, 4);
                PushData(2, 4, 2);
                break;
            case 106:
                // A ring of stones rising and falling around the grid, and two more lying in the middle.
                PushData(0, 0, 0);
                PushData(1, 1, 0);
                PushData(2, 2, 0);
                PushData(3, 3, 0);
                PushData(4, 4, 0);
                PushData(5, 5, 1);
                PushData(5, 4, 2);
                PushData(5, 3, 3);
                PushData(5, 2, 4);
                PushData(5, 1, 5);
                PushData(4, 0, 5);
                PushData(3, 1, 5);
                PushData(2, 2, 5);
                PushData(1, 3, 5);
                PushData(0, 4, 4);
                PushData(0, 5, 3);
                PushData(0, 4, 2);
                PushData(0, 3, 1);
                PushData(2, 0, 2);
                PushData(3, 0, 3);
                break;
            case 107:
                // Fireworks: two bursts in the night sky.
                PushData(1, 3, 1);
                PushData(1, 5, 1);
                PushData(1, 1, 1);
                PushData(3, 3, 1);
                PushData(1, 3, 3);
                PushData(0, 4, 0);
                PushData(0, 2, 2);
                PushData(2, 4, 2);
                PushData(2, 2, 0);
                PushData(4, 2, 4);
                PushData(4, 4, 4);
                PushData(4, 0, 4);
                PushData(2, 2, 4);
                PushData(4, 2, 2);
                PushData(5, 3, 5);
                PushData(5, 1, 3);
                PushData(3, 3, 3);
                PushData(3, 1, 5);
                PushData(5, 3, 3);
                PushData(3, 3, 5);
                PushData(5, 1, 5);
                PushData(3, 1, 3);
                PushData(1, 0, 5);
                PushData(0, 5, 5);
                PushData(5, 5, 0);
                PushData(0, 0, 3);
                break;
            case 108:
                // Rain falling from a cloud.
                PushDataXYZ(1, 4, 5, 5, 1, 3);
                PushDataXYZ(2, 3, 4, 5, 2, 2);
                PushData(1, 3, 1);
                PushData(3, 3, 3);
                PushData(4, 2, 1);
                PushData(2, 2, 2);
                PushData(1, 1, 3);
                PushData(3, 1, 1);
                PushData(4, 0, 3);
                PushData(2, 0, 1);
                PushData(0, 2, 2);
                PushData(5, 1, 2);
                PushData(1, 0, 2);
                PushData(3, 0, 0);
                break;
            case 109:
                // A flock of birds.
                PushData(0, 5, 0);
                PushData(1, 4, 0);
                PushData(2, 5, 0);
                PushData(3, 5, 1);
                PushData(4, 4, 1);
                PushData(5, 5, 1);
                PushData(1, 3, 3);
                PushData(2, 2, 3);
                PushData(3, 3, 3);
                PushData(3, 2, 5);
                PushData(4, 1, 5);
                PushData(5, 2, 5);
                PushData(0, 1, 4);
                PushData(1, 0, 4);
                PushData(2, 1, 4);
                PushData(3, 4, 3);
                PushData(4, 3, 3);
                PushData(5, 4, 3);
                PushData(2, 1, 1);
                PushData(3, 0, 1);
                PushData(4, 1, 1);
                break;
            case 110:
                // A flower in a pot, and a bee.
                PushDataXYZ(1, 3, 0, 0, 1, 3);
                PushDataY(0, 4, 2, 2);
                PushDataX(1, 3, 4, 2);
                PushDataZ(1, 3, 2, 4);
                PushData(2, 5, 2);
                PushData(1, 4, 1);
                PushData(3, 4, 3);
                PushData(1, 4, 3);
                PushData(3, 4, 1);
                PushData(1, 2, 2);
                PushData(3, 2, 2);
                PushData(3, 3, 2);
                PushData(5, 4, 0);
                break;
            case 111:
                // A decorated tree: baubles under the lowest branches, a star on top and a present beside it.
                PushData(2, 0, 2);
                PushDataX(0, 4, 1, 2);
                PushDataZ(0, 4, 2, 1);
                PushDataX(1, 3, 2, 2);
                PushDataZ(1, 3, 2, 2);
                PushDataY(2, 5, 2, 2);
                PushData(0, 0, 2);
                PushData(4, 0, 2);
                PushData(2, 0, 0);
                PushData(2, 0, 4);
                PushDataX(1, 3, 4, 2);
                PushData(4, 0, 5);
                break;
            case 112:
                // The finale: a crooked frame of rails winding up through the grid, with two loose cubes at the back
                // corner.
                PushData(0, 0, 5);
                PushDataZ(0, 4, 0, 1);
                PushDataX(0, 4, 1, 0);
                PushDataZ(0, 5, 5, 2);
                PushDataX(1, 5, 2, 5);
                PushDataZ(1, 5, 1, 3);
                PushDataX(2, 4, 3, 1);
                PushData(5, 3, 5);
                PushData(5, 5, 5);
                break;
            default:
                // Outside the catalogue: a corner post with a shelf and a second post beside it.
                PushDataY(0, 5, 5, 5);
                PushDataZ(0, 5, 5, 4);
                PushDataY(0, 5, 4, 3);
                PushDataZ(0, 3, 4, 4);
                break;
        }
    }
}
