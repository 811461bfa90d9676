using System.Reflection;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Physics;

/// <summary>Removals are counted for the whole process, and the count may wrap; a collider never removed must not read as removed.</summary>
public sealed class RemovalCountTests : EngineTest
{
    private static readonly FieldInfo Removals = typeof(PhysicsWorld).GetField("_removals", BindingFlags.NonPublic | BindingFlags.Static)!;

    private sealed class Ear : Component
    {
        public int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    [Theory]
    [InlineData(5)]                       // early in a process
    [InlineData(int.MaxValue - 1)]        // just before the count wraps
    [InlineData(int.MinValue + 5)]        // after 2^31 removals: the count wrapped
    public void AColliderNeverRemoved_HearsItsEnter_WhateverTheRemovalCount(int count)
    {
        var saved = (int)Removals.GetValue(null)!;
        Removals.SetValue(null, count);
        try
        {
            var zone = new SceneObject("zone");
            var trigger = zone.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 1f;
            var ear = zone.AddComponent<Ear>();
            var unit = new SceneObject("unit");
            unit.AddComponent<SphereCollider>().Radius = 0.5f;
            unit.AddComponent<PhysicsBody>();
            Step();
            Step();
            Assert.Equal(1, ear.Enters);
        }
        finally
        {
            Removals.SetValue(null, saved);
        }
    }
}
