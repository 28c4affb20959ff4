/*
 * Limits an xunit run to the test classes of one shard, so that several assemblies compiled from
 * the same tests can divide them. The framework hands out its own discoverer both for discovery
 * and, through its executor, for execution. The discoverer reads the shard attribute of the
 * assembly once, when it is built, and then passes over each class whose name hashes to another
 * shard.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Lumbotopia.Tests;

/// <summary>The xunit framework of the game's test assemblies: it finds only the test classes of this assembly's shard.</summary>
public sealed class ShardedTestFramework : XunitTestFramework
{
    public ShardedTestFramework(IMessageSink messageSink)
        : base(messageSink)
    {
    }

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardedDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new ShardedExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class ShardedExecutor : XunitTestFrameworkExecutor
    {
        public ShardedExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyName, sourceInformationProvider, diagnosticMessageSink)
        {
        }

        /// <summary>
        /// The executor makes a discoverer of its own when it is asked to run everything. Without
        /// this override such a run would take in the classes of all shards.
        /// </summary>
        protected override ITestFrameworkDiscoverer CreateDiscoverer() =>
            new ShardedDiscoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);
    }

    private sealed class ShardedDiscoverer : XunitTestFrameworkDiscoverer
    {
        /// <summary>
        /// Null when the assembly has no shard attribute; then no class is filtered out.
        /// </summary>
        private readonly TestShardAttribute? shard;

        public ShardedDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyInfo, sourceProvider, diagnosticMessageSink)
        {
            var found = assemblyInfo.GetCustomAttributes(typeof(TestShardAttribute)).FirstOrDefault();
            if (found == null) return;
            // The attribute arrives as xunit's reflection wrapper, so it is rebuilt from its
            // constructor arguments. They are read by position and cast to string, so they must
            // match the order and type of that constructor: index, count, salt.
            var args = found.GetConstructorArguments().Select(a => (string)a).ToArray();
            shard = new TestShardAttribute(args[0], args[1], args[2]);
        }

        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
        {
            // Returning true tells xunit to go on to the next class; false would end the discovery
            // there.
            if (shard != null && shard.ShardOf(testClass.Class.Name) != shard.Index) return true;
            return base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
        }
    }
}
