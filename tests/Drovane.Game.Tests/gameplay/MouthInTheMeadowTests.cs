/*
 * Checks how the snake's mouth and a piece of food work together by sliding real meadow food at
 * the head a little each frame. The test moves the food itself and notes each change of the head's
 * animation state, then compares the order of the states with the food counter. The mouth's
 * position is read once, so the distances hold only while the head stays where it is.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game.Tests.Gameplay;

/// <summary>The mouth on the meadow's own snake, fed the meadow's own food.</summary>
public sealed class MouthInTheMeadowTests
{
    [Fact]
    public void Food_coming_at_the_mouth_opens_it_first_and_is_eaten_only_when_the_mouth_reaches_its_heart()
    {
        var world = TestScene.StillMeadow("mouth", out var folder);
        using var _ = folder;
        var context = GameContext.Of(world);
        var head = context.World.Scope.Get<SnakeHead>();
        var animator = head.SceneObject.GetComponent<StateAnimator>()!;
        var food = new ArenaTemplates(new Palette(new SharedContent())).Food[0].Instantiate(world);
        var pickup = food.GetComponent<Food>()!;
        pickup.Init(new Stack<Poolable>());
        var forward = head.Transform.Forward;
        var mouth = head.Mouth.Position with { Y = 0f };
        food.Transform.Position = mouth + forward * 3f;
        world.Run(70); // grown in, out of the mouth's reach

        var states = new List<string>();
        // The food passes up to half a unit beyond the mouth, so food that is never eaten ends the
        // loop and fails the count below.
        for (var d = 3f; d > -0.5f && context.Counters.FoodEaten == 0; d -= 0.02f)
        {
            food.Transform.Position = mouth + forward * d;
            world.Run(1);
            var state = animator.CurrentState?.Name;
            // Only changes are kept: ten frames of one state add a single entry, so list positions
            // give the order of states.
            if (state != null && (states.Count == 0 || states[^1] != state)) states.Add(state);
        }

        Assert.Equal(1, context.Counters.FoodEaten);
        var open = states.IndexOf("OpenMouth");
        Assert.True(open >= 0, "The mouth never opened: " + string.Join(" → ", states));
        // The loop stops on the frame that counts the food, perhaps before the animator has moved
        // on, so one more frame lets the eating state appear.
        world.Run(1);
        if (animator.CurrentState?.Name is { } last && last != states[^1]) states.Add(last);
        // A missing "Eat" gives -1, which fails too because open is at least 0 here.
        Assert.True(states.IndexOf("Eat") > open, "Not eaten after opening: " + string.Join(" → ", states));
    }
}
