using Strikewing.Engine.Physics;

namespace Strikewing.Engine.Tests.Physics;

public class ColliderRollTests
{
    [Fact]
    public void Colliders_that_go_leave_the_rest_in_the_order_they_came_in_through_every_close_up()
    {
        var roll = new ColliderRoll();
        var model = new List<Collider>();
        int next = 0;
        for (int round = 0; round < 6; round++)
        {
            for (int i = 0; i < 150; i++)
            {
                var c = new SphereCollider { Radius = next++ };
                roll.Add(c);
                model.Add(c);
            }
            // Every third goes (twice over for one: a second removal changes nothing), then a close-up may come.
            foreach (var c in model.Where((_, i) => i % 3 == round % 3).ToList())
            {
                roll.Remove(c);
                roll.Remove(c);
                model.Remove(c);
            }
            roll.Tidy();
            var inRoll = Enumerable.Range(0, roll.Slots).Select(i => roll[i]).OfType<Collider>().ToList();
            Assert.Equal(model, inRoll);
            Assert.Equal(model.Count, roll.Live);
        }
        // Taken out and put back: it goes to the end, as a newcomer does.
        var first = model[0];
        roll.Remove(first);
        roll.Add(first);
        model.RemoveAt(0);
        model.Add(first);
        roll.Tidy();
        Assert.Equal(model, Enumerable.Range(0, roll.Slots).Select(i => roll[i]).OfType<Collider>().ToList());
    }
}
